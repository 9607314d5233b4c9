using System.Numerics;

namespace Quillet.Platform;

/// <summary>The primary pointer going down or up, and where it was in screen pixels when it did.</summary>
public readonly record struct PointerChange(bool down, Vector2 position);
