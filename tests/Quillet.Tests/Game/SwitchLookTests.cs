using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>The options' switches drawn as switches: a knob on a track at the choice shown, the track filled once it is off the first.</summary>
public sealed class SwitchLookTests
{
    // Where the knob stands along its track, 0 at the left end and 1 at the right, and whether the track is filled.
    private static (float along, bool filled) Drawn(TestGame game, string button)
    {
        var frame = game.backend.lastFrame;
        var track = frame.Single(i => i.source.name == button + "Track");
        var knob = frame.Single(i => i.source.name == button + "Knob");
        float travel = track.rect.width - track.rect.height;
        float along = (knob.rect.center.X - (track.rect.x + track.rect.height / 2)) / travel;
        Assert.InRange(knob.rect.y, track.rect.y, track.rect.y + track.rect.height - knob.rect.height);
        return ((float)Math.Round(along, 2), track.outlineWidth == 0);
    }

    [Theory]
    // the switch, its captions as it goes round from the stored choice, the knob's place for each
    [InlineData("SoundButton", new[] { "ON", "OFF", "ON" }, new[] { 1f, 0f, 1f })]
    [InlineData("HintsButton", new[] { "OFF", "ON", "OFF" }, new[] { 0f, 1f, 0f })]
    [InlineData("SpeechButton", new[] { "OFF", "ON", "OFF" }, new[] { 0f, 1f, 0f })]
    [InlineData("ThemeButton", new[] { "SYSTEM", "LIGHT", "DARK", "SYSTEM" }, new[] { 0f, 0.5f, 1f, 0f })]
    [InlineData("MotionButton", new[] { "SYSTEM", "FULL", "REDUCED", "SYSTEM" }, new[] { 0f, 0.5f, 1f, 0f })]
    public void The_knob_stands_at_the_choice_the_caption_says_and_moves_with_each_press(string button, string[] captions, float[] places)
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        // The setting's name stands apart from its choice.
        Assert.Equal(button[..^"Button".Length].ToUpperInvariant(), game.Find(button + "Name").GetComponent<Label>()!.text);
        for (int i = 0; i < captions.Length; i++)
        {
            if (i > 0)
                game.Click(button);
            Assert.Equal(captions[i], game.Find(button + "Text").GetComponent<Label>()!.text);
            Assert.Equal((places[i], places[i] > 0), Drawn(game, button));
        }
    }

    [Theory]
    [InlineData("ThemeButton", 3)]
    [InlineData("MotionButton", 3)]
    [InlineData("SoundButton", 0)]
    public void A_switch_of_three_choices_marks_its_stops_under_the_knob_in_the_knob_s_colour(string button, int marks)
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click(button);
        var frame = game.backend.lastFrame.ToList();
        var track = frame.Single(i => i.source.name == button + "Track");
        var knob = frame.Single(i => i.source.name == button + "Knob");
        var stops = frame.Where(i => i.source.name.StartsWith(button + "Stop")).ToList();
        Assert.Equal(marks, stops.Count);
        if (marks == 0)
            return;
        // Evenly along the track, drawn before the knob, which covers the one it stands at, and coloured as it is.
        float travel = track.rect.width - track.rect.height;
        for (int i = 0; i < marks; i++)
            Assert.Equal(track.rect.x + track.rect.height / 2 + travel * i / (marks - 1), stops[i].rect.center.X, 1f);
        Assert.True(frame.IndexOf(stops[^1]) < frame.IndexOf(knob));
        Assert.Contains(stops, s => knob.rect.Contains(s.rect.center));
        Assert.All(stops, s => Assert.Equal(knob.color, s.color));
    }
}
