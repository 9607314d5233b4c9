using System.Diagnostics;
using System.Text.Json;

namespace Quillet.Tests.Support;

/// <summary>
/// A private headless Wayland compositor (sway, drawing in software) for one test, with grim to look at a window
/// and wtype to type on it; no X server runs beside it. Sway refuses to run as root, so it and its clients run as
/// <see cref="User"/>, in a runtime folder of their own.
/// </summary>
internal sealed class WaylandServer : IDisplayServer, IDisposable
{
    public const string User = "nobody", Group = "nogroup";
    // Each window floats at the size it asks for, without a border, so a screenshot of it is its own pixels.
    private const string Config = """
        output HEADLESS-1 mode 1280x1024 position 0 0
        xwayland disable
        default_border none
        default_floating_border none
        for_window [app_id=".*"] floating enable
        """;

    private readonly Process sway;
    private readonly string folder;
    private readonly string runtime;
    private readonly string ipcSocket;

    public WaylandServer()
    {
        folder = Directory.CreateTempSubdirectory("quillet-wayland-").FullName;
        runtime = Path.Combine(folder, "runtime");
        Directory.CreateDirectory(runtime);
        File.WriteAllText(Path.Combine(folder, "config"), Config);
        HandOver(folder);
        try
        {
            sway = Process.Start(Processes.Info("setpriv", AsUser(["sway", "--config", Path.Combine(folder, "config")]), new Dictionary<string, string?>
            {
                ["XDG_RUNTIME_DIR"] = runtime, ["HOME"] = runtime, ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SWAYSOCK"] = null,
                ["WLR_BACKENDS"] = "headless", ["WLR_RENDERER"] = "pixman", ["WLR_LIBINPUT_NO_DEVICES"] = "1",
            }))!;
            // Its log is read only when it fails to start; drained meanwhile so that it never blocks on a full pipe.
            var log = sway.StandardError.ReadToEndAsync();
            sway.StandardOutput.ReadToEndAsync();
            var until = DateTime.UtcNow.AddSeconds(20);
            string? found = null;
            while ((found = Directory.EnumerateFiles(runtime, "sway-ipc.*.sock").FirstOrDefault()) == null || !File.Exists(Path.Combine(runtime, "wayland-1")))
            {
                if (sway.HasExited || DateTime.UtcNow > until)
                    throw new InvalidOperationException("sway did not start: " + (sway.HasExited ? log.Result : "no sockets within 20 s"));
                Thread.Sleep(20);
            }
            ipcSocket = found;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public Dictionary<string, string?> clientEnvironment => new()
    {
        ["WAYLAND_DISPLAY"] = "wayland-1", ["XDG_RUNTIME_DIR"] = runtime, ["SWAYSOCK"] = ipcSocket, ["DISPLAY"] = null,
    };

    /// <summary>The compositor's user, its group, none of root's other groups, then the program.</summary>
    private static IEnumerable<string> AsUser(IEnumerable<string> command) =>
        new[] { $"--reuid={User}", $"--regid={Group}", "--clear-groups", "--" }.Concat(command);

    public (string file, IEnumerable<string> args) Launch(string binary, IEnumerable<string> args) => ("setpriv", AsUser(args.Prepend(binary)));

    public void HandOver(string path)
    {
        var (exit, _, stderr) = Processes.Run("chown", ["-R", $"{User}:{Group}", path]);
        if (exit != 0)
            throw new InvalidOperationException($"chown of {path} failed: {stderr}");
    }

    /// <summary>Runs a client of the compositor (as root, which may reach its sockets) and returns its standard output.</summary>
    public string Tool(string file, params string[] args)
    {
        var (exit, stdout, stderr) = Processes.Run(file, args, clientEnvironment);
        if (exit != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({exit}): {stderr}");
        return stdout;
    }

    /// <summary>A window as the compositor knows it: its id, title, app id, the shell it speaks, and where it is.</summary>
    public sealed record View(string id, string title, string appId, string shell, int x, int y, int width, int height);

    /// <summary>Every window the compositor shows, from its tree.</summary>
    public List<View> Views()
    {
        using var tree = JsonDocument.Parse(Tool("swaymsg", "--raw", "--type", "get_tree"));
        var views = new List<View>();
        void Walk(JsonElement node)
        {
            if (node.TryGetProperty("pid", out _) && node.TryGetProperty("rect", out var rect))
                views.Add(new View(node.GetProperty("id").GetInt64().ToString(), node.GetProperty("name").GetString() ?? "",
                    node.TryGetProperty("app_id", out var app) ? app.GetString() ?? "" : "", node.GetProperty("shell").GetString() ?? "",
                    rect.GetProperty("x").GetInt32(), rect.GetProperty("y").GetInt32(), rect.GetProperty("width").GetInt32(), rect.GetProperty("height").GetInt32()));
            foreach (var children in new[] { "nodes", "floating_nodes" })
                if (node.TryGetProperty(children, out var list))
                    foreach (var child in list.EnumerateArray())
                        Walk(child);
        }
        Walk(tree.RootElement);
        return views;
    }

    public View ViewOf(string window) => Views().FirstOrDefault(v => v.id == window) ?? throw new InvalidOperationException($"no window {window}");

    public string WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            // A window is in the tree from its first commit; it has a size once it has drawn.
            if (Views().FirstOrDefault(v => v.title == title && v.width > 0) is { } view)
                return view.id;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window titled {title} appeared; the windows: {string.Join(", ", Views())}");
    }

    public Screenshot Capture(string window, string? pngPath = null)
    {
        var view = ViewOf(window);
        return Screenshot.Taken(ppm => Tool("grim", "-g", $"{view.x},{view.y} {view.width}x{view.height}", "-t", "ppm", ppm), pngPath);
    }

    /// <summary>
    /// Presses a key and lets it go a tenth of a second later, as xdotool names it: "Return", "Tab", "Left", with
    /// modifiers before it ("ctrl+q", "shift+Tab") held around it, to the window that has the keyboard.
    /// </summary>
    public void Key(string key)
    {
        var parts = key.Split('+');
        var mods = parts[..^1].Select(m => m.ToLowerInvariant()).ToArray();
        // wtype is a new keyboard with a keymap of its own each time: keys sent before the client has taken that in are lost.
        Tool("wtype", ["-s", "100", .. mods.SelectMany(m => new[] { "-M", m }), "-P", parts[^1], "-s", "100", "-p", parts[^1],
            .. mods.SelectMany(m => new[] { "-m", m })]);
    }

    public void Dispose()
    {
        if (sway != null)
        {
            if (!sway.HasExited)
                sway.Kill();
            sway.WaitForExit(5000);
            sway.Dispose();
        }
        Directory.Delete(folder, recursive: true);
    }
}
