namespace Quillet.DataBuilder;

/// <summary>A failure the builder reports as a single line before it exits with code 1.</summary>
internal sealed class BuildException(string message) : Exception(message);
