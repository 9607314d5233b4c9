namespace Quillet.Platform;

/// <summary>
/// System services for the headless backend: links are kept, not opened; what the opener answers for each link
/// and the installed apps are what the test says.
/// </summary>
public sealed class RecordingOs : IOsServices
{
    /// <summary>Every link asked to be opened, in order.</summary>
    public readonly List<string> opened = new();

    /// <summary>The package names the next queries answer.</summary>
    public List<string> installedPackages = new();

    /// <summary>The desktop's colour preference the test makes up: true for dark, false for light, null for none.</summary>
    public bool? prefersDarkColors;

    private Action<bool?>? changed;

    /// <inheritdoc/>
    public Task<bool?> PrefersDarkColors(Action<bool?> changed)
    {
        this.changed = changed;
        return Task.FromResult(prefersDarkColors);
    }

    /// <summary>The desktop switches to <paramref name="prefersDark"/>, told on the calling thread as a desktop's bus would tell it.</summary>
    public void DesktopChanges(bool? prefersDark)
    {
        prefersDarkColors = prefersDark;
        changed?.Invoke(prefersDark);
    }

    /// <summary>The desktop's switches the test makes up, by schema and key; a switch not here says nothing (null).</summary>
    public readonly Dictionary<(string schema, string key), bool?> desktopSwitches = new();

    private readonly Dictionary<(string schema, string key), Action<bool?>> switchFollowers = new();

    /// <inheritdoc/>
    public Task<bool?> DesktopSwitch(string schema, string key, Action<bool?> changed)
    {
        switchFollowers[(schema, key)] = changed;
        return Task.FromResult(desktopSwitches.GetValueOrDefault((schema, key)));
    }

    /// <summary>The desktop sets a switch, told on the calling thread as a desktop's bus would tell it.</summary>
    public void DesktopSwitchChanges(string schema, string key, bool? value)
    {
        desktopSwitches[(schema, key)] = value;
        if (switchFollowers.TryGetValue((schema, key), out var changed))
            changed(value);
    }

    /// <summary>How many times the installed apps were asked for.</summary>
    public int packageQueries { get; private set; }

    /// <summary>The opener's answer for a link: by default at once, and taken (null).</summary>
    public Func<string, Task<string?>> answer = static _ => Task.FromResult<string?>(null);

    /// <inheritdoc/>
    public Task<string?> Open(string url)
    {
        opened.Add(url);
        return answer(url);
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> InstalledPackages()
    {
        packageQueries++;
        return installedPackages.ToArray();
    }
}
