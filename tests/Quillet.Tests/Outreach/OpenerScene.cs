using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

/// <summary>An engine whose scene has only a main camera carrying the link opener, as the game scene's does.</summary>
internal static class OpenerScene
{
    public static SceneHost Start()
    {
        var host = new SceneHost();
        host.Build(() =>
        {
            var camera = new ScreenObject("Main Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<LinkOpener>();
        });
        return host;
    }
}
