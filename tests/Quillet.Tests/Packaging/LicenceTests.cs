using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Packaging;

/// <summary>
/// The game's licence where it is named (LICENSE, the README, the copyright file, the metainfo, the About panel),
/// and the copyright file's notices against the files of the parts the game is built from.
/// </summary>
public partial class LicenceTests
{
    private static readonly CopyrightFile Copyright = CopyrightFile.OfRepository();

    // The copyright file's licence names as SPDX has them. Only SPDX's newer lists name WordNet's licence, "WordNet",
    // and the AppStream of Debian 12 warns at a name it does not know: so WordNet's stands as our own.
    private static readonly Dictionary<string, string> Spdx = new()
    {
        ["public-domain"] = "blessing", ["SCOWL"] = "LicenseRef-SCOWL", ["WordNet-3.0"] = "LicenseRef-WordNet",
    };

    [Theory]
    [InlineData("src/Quillet/Program.cs")]
    [InlineData("src/Quillet.Platform/Desktop/DesktopBackend.cs")]
    [InlineData("tools/Quillet.DataBuilder/Program.cs")]
    [InlineData("packaging/stage.sh")]
    [InlineData("release.sh")]
    public void The_games_own_files_are_under_the_MIT_licence_of_LICENSE(string path)
    {
        var licence = File.ReadAllText(RepositoryFiles.At("LICENSE"));
        Assert.StartsWith("MIT License\n", licence);
        var holder = Regex.Match(licence, @"^Copyright \(c\) (.+)$", RegexOptions.Multiline).Groups[1].Value;
        var stanza = Copyright.For(path);
        Assert.Equal("MIT", stanza.license);
        Assert.Equal(holder, stanza.copyright);
        // The copyright file's text, less its name and the lone dots that stand for blank lines, is LICENSE's.
        var text = string.Join(' ', Copyright.texts["MIT"].Split('\n').Skip(1).Where(l => l != "."));
        Assert.Contains(Regex.Replace(text, @"\s+", " "), Regex.Replace(licence, @"\s+", " "));
    }

    [Fact]
    public void Every_licence_a_stanza_names_has_its_text_and_none_is_left_unstated()
    {
        Assert.All(Copyright.stanzas.SelectMany(s => s.Licenses), l => Assert.True(Copyright.texts.ContainsKey(l), l + " has no License paragraph"));
        Assert.DoesNotContain("no-licence-stated", File.ReadAllText(RepositoryFiles.At("packaging/debian/copyright")));
    }

    [Fact]
    public void The_metainfo_gives_the_MIT_licence_first_and_then_each_licence_of_what_ships_inside()
    {
        var expression = MetainfoScreenshots.Component().Element("project_license")!.Value.Trim();
        var named = expression.Split(" AND ");
        Assert.Equal("MIT", named[0]);
        var shipped = Copyright.stanzas.SelectMany(s => s.Licenses).Select(l => Spdx.GetValueOrDefault(l, l)).ToHashSet();
        Assert.Equal(shipped.Order(StringComparer.Ordinal), named.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_readme_and_the_about_panel_name_the_MIT_licence()
    {
        Assert.Contains("under the MIT licence ([LICENSE](LICENSE))", File.ReadAllText(RepositoryFiles.At("README.md")));
        using var game = TestGame.Start(3);
        Assert.Contains("under the MIT licence", game.Find("AboutCanvasBody").GetComponent<Label>()!.text);
    }

    [Fact]
    public void Each_resource_the_program_embeds_from_elsewhere_has_a_stanza_of_its_own()
    {
        // The window's icon is the game's own drawing; every other resource is built from, or is, another's work.
        var embedded = typeof(Quillet.Game.GameController).Assembly.GetManifestResourceNames().Except(["Quillet-icon.png"]).ToList();
        Assert.Contains("meanings", embedded);
        foreach (var name in embedded)
            Assert.False(Copyright.For("src/Quillet/Resources/" + name).patterns.SequenceEqual(["*"]), name + " has only the game's own stanza");
    }

    [Theory]
    [InlineData("Lato-Regular.ttf")]
    [InlineData("Lato-Bold.ttf")]
    public void The_fonts_notice_is_the_one_their_name_table_carries(string font)
    {
        var path = "src/Quillet/Resources/" + font;
        var notice = NameRecord(File.ReadAllBytes(RepositoryFiles.At(path)), 0);
        var parts = FontNotice().Match(notice);
        Assert.True(parts.Success, notice);
        var stanza = Copyright.For(path);
        Assert.Equal($"{parts.Groups["years"]} {parts.Groups["holder"]}, with Reserved Font Name \"{parts.Groups["name"]}\"", stanza.copyright);
        Assert.Contains("SIL Open Font License, Version 1.1", notice);
        Assert.Equal("OFL-1.1", stanza.license);
    }

    [GeneratedRegex("^Copyright \\(c\\) (?<years>[0-9-]+) by (?<holder>.+?) with Reserved Font Name \"(?<name>[^\"]+)\"")]
    private static partial Regex FontNotice();

    /// <summary>A font's name record of this id, from its Windows (UTF-16) entries.</summary>
    private static string NameRecord(byte[] font, int id)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            var entry = font.AsSpan(12 + 16 * t);
            if (Encoding.ASCII.GetString(entry[..4]) != "name")
                continue;
            int table = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 2)), strings = table + BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 4));
            for (int r = 0; r < count; r++)
            {
                var record = font.AsSpan(table + 6 + 12 * r);
                if (BinaryPrimitives.ReadUInt16BigEndian(record) == 3 && BinaryPrimitives.ReadUInt16BigEndian(record[6..]) == id)
                    return Encoding.BigEndianUnicode.GetString(font, strings + BinaryPrimitives.ReadUInt16BigEndian(record[10..]),
                        BinaryPrimitives.ReadUInt16BigEndian(record[8..]));
            }
        }
        throw new InvalidDataException("no name record " + id);
    }

    /// <summary>
    /// Each NuGet package whose code or native library the game is built with, from the restore's own record, is
    /// named with its version in a stanza that gives the licence and the holder its package states.
    /// </summary>
    [Fact]
    public void Each_package_the_game_is_built_from_is_named_with_its_version_licence_and_holder()
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(RepositoryFiles.At("src/Quillet/obj/project.assets.json")));
        var folder = assets.RootElement.GetProperty("packageFolders").EnumerateObject().First().Name;
        var packages = assets.RootElement.GetProperty("targets").EnumerateObject().Single().Value.EnumerateObject()
            .Where(p => p.Value.GetProperty("type").GetString() == "package" && ShipsSomething(p.Value)).Select(p => p.Name).ToList();
        Assert.Contains("SQLitePCLRaw.core/2.1.11", packages);
        foreach (var package in packages)
        {
            var (name, version) = (package.Split('/')[0], package.Split('/')[1]);
            var naming = Copyright.stanzas.Where(s => Regex.IsMatch(s.comment.ReplaceLineEndings(" "), $@"\b{Regex.Escape(name)}\b(?:(?!\. |\().)*\b{Regex.Escape(version)}\b")).ToList();
            Assert.True(naming.Count > 0, $"no stanza names {name} {version}");
            var nuspec = XDocument.Load(Path.Combine(folder, name.ToLowerInvariant(), version, name.ToLowerInvariant() + ".nuspec"));
            var metadata = nuspec.Root!.Elements().Single(e => e.Name.LocalName == "metadata");
            var license = metadata.Elements().SingleOrDefault(e => e.Name.LocalName == "license")?.Value;
            var holder = metadata.Elements().SingleOrDefault(e => e.Name.LocalName == "copyright")?.Value is { } line ? Holder().Replace(line, "").Trim() : null;
            Assert.True(naming.Any(s => (license == null || s.Licenses.Contains(license)) && (holder == null || s.copyright.Split('\n').Any(l => l.StartsWith(holder, StringComparison.Ordinal)))),
                $"no stanza that names {name} {version} gives its licence {license} and holder {holder}");
        }
    }

    // What a package's copyright line says besides the holder.
    [GeneratedRegex(@"^(Copyright\s*)?(\(c\)|©)?\s*|\.?\s*All rights reserved\.\s*$")]
    private static partial Regex Holder();

    private static bool ShipsSomething(JsonElement target) =>
        new[] { "runtime", "native", "runtimeTargets" }.Any(kind =>
            target.TryGetProperty(kind, out var assets) && assets.EnumerateObject().Any(a => !a.Name.EndsWith("/_._", StringComparison.Ordinal)));
}
