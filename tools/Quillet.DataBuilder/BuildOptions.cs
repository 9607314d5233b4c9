/*
 * Turns the command line into the settings for one build. Parse reads flag and value pairs, then
 * fills each gap with a default: the Debian folders for the two sources, and for the output a
 * folder found by searching upwards for the solution file. Each install flag is true only when its
 * folder was not given. Bad arguments and a failed search both end in a BuildException.
 */
using Quillet.DataBuilder.Scowl;
using Quillet.DataBuilder.WordNet;

namespace Quillet.DataBuilder;

/// <summary>Where the word lists and WordNet come from and where the resources go.</summary>
internal sealed record BuildOptions(string ScowlDirectory, bool InstallScowlIfMissing, string WordNetDirectory, bool InstallWordNetIfMissing,
    string OutputDirectory)
{
    public const string Usage = "usage: quillet-databuilder [--scowl DIR] [--wordnet DIR] [--out DIR]";

    public static BuildOptions Parse(IReadOnlyList<string> args)
    {
        string? scowl = null;
        string? wordNet = null;
        string? output = null;
        for (int i = 0; i < args.Count; i++)
        {
            // The value is fetched before the flag is recognised, so a lone "--help" or a trailing
            // "--out" ends in the usage message.
            string value = i + 1 < args.Count ? args[i + 1] : throw new BuildException(Usage);
            switch (args[i])
            {
                case "--scowl": scowl = value; break;
                case "--wordnet": wordNet = value; break;
                case "--out": output = value; break;
                default: throw new BuildException(Usage);
            }
            // Steps over the value just used; a repeated flag overwrites the earlier one.
            i++;
        }
        // Only Debian's own locations are ours to install into; a folder given by hand is taken as it is.
        return new BuildOptions(
            scowl ?? ScowlLists.DefaultDirectory,
            scowl is null,
            wordNet ?? WordNetDatabase.DefaultDirectory,
            wordNet is null,
            output ?? FindResourcesDirectory());
    }

    private static string FindResourcesDirectory()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Parent is null above the root, which ends the climb and lets the next start have its
            // turn.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quillet.slnx")))
                    return Path.Combine(dir.FullName, "src", "Quillet", "Resources");
            }
        }
        throw new BuildException("cannot find Quillet.slnx above the current folder; run from the repository or pass --out DIR");
    }
}
