using System.Reflection;

namespace Quillet;

/// <summary>The version, the application id and the project's addresses, each set once in the project file and read here from the assembly.</summary>
internal static class GameIdentity
{
    private static readonly Assembly Assembly = typeof(GameIdentity).Assembly;

    /// <summary>The game's name as players see it.</summary>
    public static string Name { get; } =
        Assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? throw new InvalidOperationException("the assembly carries no product name");

    public static string Version { get; } =
        Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? throw new InvalidOperationException("the assembly carries no version");

    public static string ApplicationId { get; } =
        Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "ApplicationId")?.Value
        ?? throw new InvalidOperationException("the assembly carries no application id");

    /// <summary>The project's web home, or empty while it has none.</summary>
    public static string Homepage { get; } = Metadata("Homepage");

    /// <summary>The project's mailbox, which the packages name as their maintainer's, or empty while it has none.</summary>
    public static string Contact { get; } = Metadata("Contact");

    private static string Metadata(string key) =>
        Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value ?? "";
}
