/*
 * Tests the quotation list and the controller that shows one pair from it. QuoteScreen loads a
 * text as the "quotes" resource, builds a hidden object with two labels, and lets a test show it
 * and step frames. Entries alternate between quotation and attribution, so a proper pair starts at
 * an even entry number, which ShownPair recovers from the label texts. The tests cover splitting
 * into lines, which pairs come up, what happens with too few entries, and when a showing draws a
 * pair and starts its fade.
 */
using System.Text;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Puzzle;

public class QuotesTests
{
    /// <summary>
    /// Part of the logged message, matched with Contains so that the rest of its wording may
    /// change.
    /// </summary>
    private const string NoQuotation = "no quotation can be shown";

    /// <summary>
    /// A quotation screen on its own: the "quotes" resource the test gives (or the shipped one) loaded,
    /// and a hidden object with the controller and its two labels. Frames of 1/16 s, so the fade lands on frames.
    /// </summary>
    private sealed class QuoteScreen : IDisposable
    {
        private readonly SceneHost host;
        public Engine engine => host.engine;
        public List<string> log => host.log;
        public readonly ScreenObject screen = null!;
        public readonly Label quote = null!, attribution = null!;

        private QuoteScreen(Dictionary<string, byte[]?> files, int seed)
        {
            // A sixteenth is exact in binary, so frame times add up without rounding and the fade
            // tests can compare alphas for equality.
            host = new SceneHost(frameDelta: 0.0625f, files: files);
            GameRandom.Seed(seed);
            // The list is read while the host supplies the files and before anything can be shown,
            // because a showing draws from Quotes.quotes.
            Quotes.GetQuoteList();
            ScreenObject made = null!;
            Label q = null!, a = null!;
            // The callback fills locals because C# does not let a lambda assign readonly fields,
            // even inside a constructor; they are copied over afterwards.
            host.Build(() =>
            {
                made = new ScreenObject("Quote");
                q = new ScreenObject("QuoteText", made).AddComponent<Label>();
                a = new ScreenObject("AttributionText", made).AddComponent<Label>();
                // The placeholder lets a test tell a label that was cleared to "" from one that
                // was not touched.
                q.text = a.text = "stale";
                var controller = made.AddComponent<quoteController>();
                controller.quoteText = q;
                controller.attributionText = a;
                // Hiding comes last, when the labels are assigned, so a test's first
                // SetActive(true) is a real showing.
                made.SetActive(false);
            });
            engine.Step();
            (screen, quote, attribution) = (made, q, a);
        }

        /// <summary>
        /// A null text puts null under the resource name and an empty one a zero-length array, so
        /// the loader meets both cases separately.
        /// </summary>
        public static QuoteScreen With(string? text, int seed = 5) =>
            new(new() { [Quotes.ResourceName] = text == null ? null : Encoding.UTF8.GetBytes(text) }, seed);

        public static QuoteScreen Shipped(int seed = 5) => new(new(), seed);

        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
                engine.Step();
        }

        /// <summary>Hides and shows the object: one fresh showing.</summary>
        public void ShowAgain()
        {
            // Hiding first is needed: setting an object active that is already active draws
            // nothing and leaves the fade alone.
            screen.SetActive(false);
            screen.SetActive(true);
        }

        /// <summary>The entry number of the pair on screen, checked against both labels.</summary>
        public int ShownPair()
        {
            var entries = Quotes.quotes;
            // Odd positions are tried as well, so a pair that wrongly starts on an attribution is
            // returned as an odd number for the caller to reject. With fewer than two entries the
            // loop does not run and the method throws.
            for (int q = 0; q + 1 < entries.Length; q++)
                if (quote.text == $"\"{entries[q]}\"" && attribution.text == $"~{entries[q + 1]}")
                    return q;
            throw new Xunit.Sdk.XunitException($"no pair shows as {quote.text} / {attribution.text}");
        }

        public void Dispose()
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// Numbered(3) gives "Entry 0", "Entry 1" and "Entry 2", each on its own line. All entries
    /// differ, so ShownPair can match just one position.
    /// </summary>
    private static string Numbered(int n) => string.Concat(Enumerable.Range(0, n).Select(i => $"Entry {i}\n"));

    /// <summary>
    /// The cases mix \n, \r\n and a lone \r. A line of spaces counts as an entry, and leading or
    /// trailing blanks are kept, so entries must not be trimmed.
    /// </summary>
    [Theory]
    [InlineData("Q1\nA1\nQ2\nA2\n", new[] { "Q1", "A1", "Q2", "A2" })]
    [InlineData("Q1\r\nA1\r\n\r\nQ2\r\nA2\r\n\r\n", new[] { "Q1", "A1", "Q2", "A2" })]
    [InlineData("\n\nQ1\rA1\r\r\nQ2\n\n\nA2", new[] { "Q1", "A1", "Q2", "A2" })]
    [InlineData("   \r\nNobody\r\n", new[] { "   ", "Nobody" })]
    [InlineData(" To be, or  not \n\tWilliam Shakespeare\n", new[] { " To be, or  not ", "\tWilliam Shakespeare" })]
    public void Entries_are_the_non_empty_lines_whatever_the_line_ends(string text, string[] entries)
    {
        using var s = QuoteScreen.With(text);
        Assert.Equal(entries, Quotes.quotes);
        Assert.Empty(s.log);
    }

    [Theory]
    [InlineData("Know thyself.\nThales\n", "\"Know thyself.\"", "~Thales")]
    [InlineData("Know thyself.\r\n\r\nThales", "\"Know thyself.\"", "~Thales")]
    [InlineData("Know thyself.\nThales\nA line without its author\n", "\"Know thyself.\"", "~Thales")]
    [InlineData("   \n Anonymous\n", "\"   \"", "~ Anonymous")]
    public void Two_or_three_entries_always_show_the_first_pair(string text, string quote, string attribution)
    {
        using var s = QuoteScreen.With(text);
        // The pair is drawn at random, so one showing would prove little; with three entries a
        // faulty draw could start on the second.
        for (int show = 0; show < 50; show++)
        {
            s.ShowAgain();
            Assert.Equal(quote, s.quote.text);
            Assert.Equal(attribution, s.attribution.text);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(11)]
    public void Every_whole_pair_of_the_file_comes_up_and_nothing_else_does(int n)
    {
        using var s = QuoteScreen.With(Numbered(n));
        var seen = new HashSet<int>();
        for (int show = 0; show < 2000; show++)
        {
            s.ShowAgain();
            // ShownPair fails on text that is no two neighbouring entries of the file; the set below on a pair that starts on an attribution.
            seen.Add(s.ShownPair());
            // With an odd count the last entry has no attribution and must not appear on either
            // label: for 7 entries, that is "Entry 6".
            if (n % 2 == 1)
                Assert.DoesNotContain($"Entry {n - 1}", s.quote.text + s.attribution.text);
        }
        // Integer division drops the unpaired entry: 7 entries give the starts 0, 2 and 4.
        Assert.Equal(Enumerable.Range(0, n / 2).Select(i => 2 * i), seen.Order());
    }

    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("", new string[0])]
    [InlineData("\r\n\n\r", new string[0])]
    [InlineData("A quotation without its author\n", new[] { "A quotation without its author" })]
    public void Fewer_than_two_entries_show_nothing_and_say_so_once(string? text, string[] entries)
    {
        using var s = QuoteScreen.With(text);
        Assert.Equal(entries, Quotes.quotes);
        // Loading alone has produced the message by now; the same check after the showings makes
        // sure that they add no more.
        Assert.Single(s.log);
        Assert.Contains(NoQuotation, s.log[0]);

        for (int show = 0; show < 3; show++)
        {
            s.ShowAgain();
            // The label held "stale" before, so an empty text means the controller cleared it.
            Assert.Equal("", s.quote.text);
            Assert.Equal("", s.attribution.text);
        }
        Assert.Single(s.log);
    }

    [Fact]
    public void Each_showing_fades_both_labels_in_from_nothing_within_a_second_and_may_bring_another_pair()
    {
        using var s = QuoteScreen.With(Numbered(10));
        var pairs = new HashSet<int>();
        for (int show = 0; show < 20; show++)
        {
            s.ShowAgain();
            pairs.Add(s.ShownPair());
            // The first sample is taken before any frame runs, so both labels must be fully
            // transparent at the moment of showing.
            var seen = new List<(float, float)> { (s.quote.displayAlpha, s.attribution.displayAlpha) };
            // Every quarter of the fade, and once more past the end.
            int frames = (int)(quoteController.FadeSeconds / 4 / 0.0625f);
            // The cast above truncates, so this makes sure a quarter of the fade is a whole number
            // of frames. Otherwise the alphas below would fail for a reason that is hard to see.
            Assert.Equal(quoteController.FadeSeconds, frames * 4 * 0.0625f);
            for (int step = 0; step < 5; step++)
            {
                s.Step(frames);
                seen.Add((s.quote.displayAlpha, s.attribution.displayAlpha));
            }
            var rise = new[] { 0, 0.25f, 0.5f, 0.75f, 1, 1 };
            Assert.Equal(rise.Select(a => (a, a)), seen);
        }
        // Twenty showings over five pairs should vary; a pair drawn once and kept would fail here.
        Assert.True(pairs.Count > 1, "every showing drew the same pair");
    }

    [Fact]
    public void Showing_it_while_it_is_shown_neither_draws_nor_restarts_the_fade()
    {
        // Plays the same seeded sequence with or without an extra SetActive(true) halfway through
        // the fade, and returns the pairs shown so that the two runs can be compared.
        List<int> Run(bool showWhileShown)
        {
            using var s = QuoteScreen.With(Numbered(10), seed: 21);
            var pairs = new List<int>();
            s.screen.SetActive(true);
            pairs.Add(s.ShownPair());
            // Half the fade.
            int half = (int)(quoteController.FadeSeconds / 2 / 0.0625f);
            s.Step(half);
            if (showWhileShown)
            {
                var (quote, attribution) = (s.quote.text, s.attribution.text);
                s.screen.SetActive(true);
                // A restarted fade would be back at 0 here, and after the second half it would
                // stand at 0.5 instead of 1.
                Assert.Equal((0.5f, 0.5f), (s.quote.displayAlpha, s.attribution.displayAlpha));
                Assert.Equal((quote, attribution), (s.quote.text, s.attribution.text));
                s.Step(half);
                Assert.Equal((1f, 1f), (s.quote.displayAlpha, s.attribution.displayAlpha));
            }
            for (int show = 0; show < 30; show++)
            {
                s.ShowAgain();
                pairs.Add(s.ShownPair());
            }
            return pairs;
        }

        // Same seed, same draws: a draw made by the second showing would shift every pair after it.
        Assert.Equal(Run(showWhileShown: false), Run(showWhileShown: true));
    }

    [Fact]
    public void Added_outside_a_scene_build_it_waits_for_its_labels_and_shows_once_it_has_them()
    {
        using var s = QuoteScreen.With(Numbered(4));
        var late = new ScreenObject("LateQuote");
        // The component is added to a live object before its labels exist, so it has to cope with
        // both being unset at this point.
        var controller = late.AddComponent<quoteController>();
        controller.quoteText = new ScreenObject("LateQuoteText", late).AddComponent<Label>();
        controller.attributionText = new ScreenObject("LateAttributionText", late).AddComponent<Label>();

        late.SetActive(false);
        late.SetActive(true);
        // Four entries make two pairs, starting at 0 and 2, so either may be drawn.
        Assert.Matches("^\"Entry [02]\"$", controller.quoteText.text);
        Assert.Equal(0, controller.quoteText.displayAlpha);
    }

    [Fact]
    public void The_shipped_quotations_are_whole_pairs_of_non_blank_lines_and_each_of_them_comes_up()
    {
        using var s = QuoteScreen.Shipped();
        Assert.Empty(s.log);
        Assert.NotEmpty(Quotes.quotes);
        Assert.Equal(0, Quotes.quotes.Length % 2);
        Assert.All(Quotes.quotes, line => Assert.False(string.IsNullOrWhiteSpace(line)));

        // Every shipped pair comes up in time; the end pairs are the rarest, at about one showing in N - 2.
        var unseen = Enumerable.Range(0, Quotes.quotes.Length / 2).Select(i => 2 * i).ToHashSet();
        // The seed fixes the draws, and the loop stops once every pair has been seen. If the file
        // held the same pair twice, ShownPair would report the first position each time and the
        // second would stay unseen, failing the test.
        for (int show = 0; show < 100_000 && unseen.Count > 0; show++)
        {
            s.ShowAgain();
            int q = s.ShownPair();
            Assert.Equal(0, q % 2);
            unseen.Remove(q);
        }
        Assert.Empty(unseen);
    }
}
