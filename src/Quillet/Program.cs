using System.Reflection;
using Quillet;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Platform.Desktop;
using Quillet.Scenes;

var (options, error) = CommandLine.Parse(args);
if (options == null)
{
    StandardStreams.error.WriteLine($"quillet: {error}");
    StandardStreams.error.Write(CommandLine.Usage);
    return 2;
}
if (options.help)
{
    StandardStreams.output.Write(CommandLine.Usage);
    return 0;
}
if (options.version)
{
    StandardStreams.output.WriteLine($"quillet {GameIdentity.Version}");
    return 0;
}
// Connected before the store or the log is opened: a game that cannot show its window leaves nothing behind.
if (DisplayConnection.Open(GameIdentity.Name, GameIdentity.Version, GameIdentity.ApplicationId, Environment.GetEnvironmentVariable) is { } noWindow)
{
    StandardStreams.error.WriteLine($"quillet: {noWindow}");
    return 1;
}

// What a later start names for the running game to show its daily screen.
const string DailyScreenName = "daily";
var paths = UserPaths.Resolve("quillet", options.dataDir, Environment.GetEnvironmentVariable);
// One game per data folder: two would each write back what they hold in memory over the other's records.
using var instance = OneInstance.Claim("quillet", paths.dataDirectory);
if (instance.runningElsewhere)
{
    var token = Environment.GetEnvironmentVariable("XDG_ACTIVATION_TOKEN") is { Length: > 0 } activation
        ? activation
        : Environment.GetEnvironmentVariable("DESKTOP_STARTUP_ID");
    StandardStreams.error.WriteLine(instance.AskToRaise(token, options.daily ? DailyScreenName : null)
        ? $"quillet: already running on {paths.dataDirectory}; its window is raised{(options.daily ? " on its daily screen" : "")}"
        : $"quillet: already running on {paths.dataDirectory}; it could not be asked to raise its window");
    return 0;
}
var log = new GameLog(StandardStreams.error, StandardStreams.output, paths.logFile, mirror: options.verbose);
if (instance.problem != null)
    log.Line(instance.problem);
// Opening the store loads SQLite; let that happen while the window comes up.
var opening = Task.Run(() => PrefsStore.Open(paths.dataDirectory, log.Line, Quillet.Game.StoreKeys.Version));
var resources = new EmbeddedResources(Assembly.GetExecutingAssembly());

DesktopBackend backend;
try
{
    backend = new DesktopBackend(
        new DesktopOptions(GameIdentity.Name, options.window, options.fullscreen,
            resources.LoadInPlace("Lato-Regular.ttf")!.Value, resources.LoadInPlace("Lato-Bold.ttf")!.Value,
            Path.Combine(paths.dataDirectory, "window"), options.renderer, resources.LoadBytes("Quillet-icon.png")),
        log.Line);
}
catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
{
    // A missing graphics library is as fatal as a missing display: say which, do not dump a stack.
    StandardStreams.error.WriteLine($"quillet: cannot open the window: {e.Message}");
    opening.Result.Dispose();
    log.Dispose();
    return 1;
}

using var engine = new Engine(backend, opening.Result, resources, log);
// The request carries the desktop's activation token for a backend that needs one; SDL raises its window without it.
instance.Serve(asked => engine.Post(() =>
{
    backend.Raise();
    if (asked.show == DailyScreenName)
        GameController.AskForDaily();
}), log.Line);
if (options.daily)
    engine.Post(GameController.AskForDaily);
if (options.seed is { } seed)
    GameRandom.Seed(seed);
// The frame-time harness in bench/ asks for a record of the frames; players never set it.
if (Environment.GetEnvironmentVariable(FrameReport.Variable) is { Length: > 0 } reportPath)
    engine.frameReport = new FrameReport(reportPath);
QuilletScenes.Register(engine, options.adInterval);
engine.Run(QuilletScenes.First);
return 0;
