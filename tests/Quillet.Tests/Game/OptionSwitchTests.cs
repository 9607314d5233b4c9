using Quillet.Game;
using Quillet.Game.Speech;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>What the theme, motion and speech options have in common: a stored value that names no choice.</summary>
public class OptionSwitchTests
{
    public static TheoryData<string, int, string, string> NoChoice => new()
    {
        // the key, the value stored, the caption then shown (the desktop asks for each option), the one log line
        { StoreKeys.ColorTheme, 3, "SYSTEM", "Theme: the stored colorTheme 3 names no theme; following the desktop" },
        { StoreKeys.Motion, -1, "SYSTEM", "Motion: the stored motion -1 names no motion; following the desktop" },
        { StoreKeys.IsSpeechEnabled, 2, "ON", "Speech: the stored isSpeechEnabled 2 names no speech; following the desktop" },
    };

    [Theory]
    [MemberData(nameof(NoChoice))]
    public void A_stored_value_that_names_no_choice_follows_the_desktop_with_one_log_line(string key, int stored, string caption, string line)
    {
        var desktop = new RecordingOs { prefersDarkColors = true };
        desktop.desktopSwitches[("org.gnome.desktop.interface", "enable-animations")] = false;
        desktop.desktopSwitches[(ScreenReaderSetting.Schema, ScreenReaderSetting.Key)] = true;
        using var game = TestGame.Start(os: desktop, prefs: p => p.SetInt(key, stored));
        game.Step(2);
        var gc = game.controller;
        var option = new Dictionary<string, (string caption, bool on)>
        {
            [StoreKeys.ColorTheme] = (gc.theme.caption.text, gc.theme.on),
            [StoreKeys.Motion] = (gc.motion.caption.text, gc.motion.on),
            [StoreKeys.IsSpeechEnabled] = (gc.speech.caption.text, gc.speech.on),
        }[key];
        Assert.Equal((caption, true), option);
        Assert.Equal([line], game.log.Where(l => l.Contains(" names no ")));
        Assert.Equal(stored, game.engine.prefs.GetInt(key));
    }
}
