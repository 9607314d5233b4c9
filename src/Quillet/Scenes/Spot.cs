using System.Numerics;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>A position or size for each canvas: what an object has in a portrait window and in a landscape one.</summary>
internal readonly record struct Spot(Vector2 portrait, Vector2 landscape)
{
    /// <summary>The same on both canvases.</summary>
    public static implicit operator Spot(Vector2 both) => new(both, both);

    /// <summary>Worked out from each canvas's board layout.</summary>
    public static Spot Of(Func<SceneLayout, Vector2> place) => new(place(SceneLayout.Portrait), place(SceneLayout.Landscape));

    public static Spot operator +(Spot a, Spot b) => new(a.portrait + b.portrait, a.landscape + b.landscape);

    public static Spot operator -(Spot a, Spot b) => new(a.portrait - b.portrait, a.landscape - b.landscape);

    /// <summary>Puts the object at <paramref name="at"/> with the size <paramref name="size"/>, each canvas's own when they differ.</summary>
    public static void Place(ScreenObject obj, Spot at, Spot size)
    {
        if (at.portrait == at.landscape && size.portrait == size.landscape)
            (obj.localPosition, obj.size) = (at.portrait, size.portrait);
        else
            obj.places = new Places(at.portrait, size.portrait, at.landscape, size.landscape);
    }
}
