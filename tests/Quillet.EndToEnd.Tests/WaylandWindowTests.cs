using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The published game in a window of a headless Wayland compositor, with no X server anywhere, played with the keys.</summary>
public sealed class WaylandWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("quillet-wayland-home-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void With_no_X_server_the_game_opens_on_Wayland_starts_by_Enter_and_keeps_a_tile_carried_by_the_keys_after_Ctrl_Q()
    {
        using var wayland = new WaylandServer();
        var data = Path.Combine(home, "data");
        using var run = GameRun.Start(wayland, home, data, seed: 21);
        // A native window: the compositor's own xdg-shell (it runs no Xwayland), named by the application id.
        var view = wayland.ViewOf(run.window);
        output.WriteLine("window: " + view);
        Assert.Equal((GameIdentity.ApplicationId, "xdg_shell", 540, 960), (view.appId, view.shell, view.width, view.height));
        var screens = new Screens(wayland, run.window, output);
        screens.WaitFor("wayland-intro", s => s.ShowsButton(Play, PlaySize));

        wayland.Key("Return");
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        output.WriteLine("dealt: " + deal);
        screens.WaitFor("wayland-board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt));

        // Shift+Tab from nothing reaches the tile at the last waiting place; each one more goes a place back.
        var (slot, place, size) = deal.Plan()[0];
        for (int i = 0; i < 10 - place; i++)
            wayland.Key("shift+Tab");
        wayland.Key("Return");
        // Every slot is free, so the arrows lead among the tile's waiting place and all ten.
        var places = Enumerable.Range(0, 11).ToList();
        foreach (var arrow in KeyRoute.Find(places.Select(s => TileMiddle(place, s, size)).ToList(), 0, slot))
            wayland.Key(arrow.ToString());
        wayland.Key("Return");
        var row = (slot - 1) / 2;
        var first = slot % 2 == 1 ? 0 : 5 - size;
        screens.WaitFor("wayland-dropped", s => Enumerable.Range(first, size).All(c => s.ShowsTileOver(row, c)) && !s.ShowsTileAt(place), seconds: 5);

        wayland.Key("ctrl+q");
        var exit = run.WaitForExit(TimeSpan.FromSeconds(15));
        Assert.True(exit == 0, $"Ctrl+Q left the game {(exit == null ? "running" : $"ended with {exit}")}; its log:\n{run.logText}");
        var store = SavedGameStore.Read(data);
        Assert.Empty(store.Problems());
        var placed = Assert.Single(store.Tiles(), t => t.slot != 0);
        Assert.Equal((slot, place, size), (placed.slot, placed.home, placed.size));
        Assert.DoesNotContain("Error in", run.logText);
    }
}
