using System.Numerics;

namespace Quillet.Platform;

/// <summary>Game time of the current frame.</summary>
public static class Time
{
    /// <summary>Seconds of game time since start.</summary>
    public static double time => Engine.current.time.time;
    /// <summary>Seconds of game time this frame covers.</summary>
    public static float deltaTime => Engine.current.time.deltaTime;
}

/// <summary>The input of the current frame.</summary>
public static class Input
{
    /// <summary>The primary pointer is held.</summary>
    public static bool pointerDown => Engine.current.input.pointerDown;
    /// <summary>The primary pointer went down this frame.</summary>
    public static bool pointerPressed => Engine.current.input.pointerPressed;
    /// <summary>The pointer in screen pixels.</summary>
    public static Vector2 pointerPosition => Engine.current.input.pointerPosition;
    /// <summary>The back key was released this frame.</summary>
    public static bool backReleased => Engine.current.input.backReleased;
    /// <summary>Keys that went down (or repeated) this frame, in order.</summary>
    public static IReadOnlyList<KeyPress> keysPressed => Engine.current.input.keysPressed;
    /// <summary>The key went down this frame with exactly these modifiers held.</summary>
    public static bool KeyPressed(Key key, KeyMods mods = KeyMods.None) => Engine.current.input.KeyPressed(key, mods);
    /// <summary>True when the key at <paramref name="index"/> of <see cref="keysPressed"/> was taken this frame.</summary>
    public static bool KeyTaken(int index) => Engine.current.input.KeyTaken(index);
    /// <summary>Takes the key at <paramref name="index"/> of <see cref="keysPressed"/>, so that the focus ring leaves it alone.</summary>
    public static void TakeKey(int index) => Engine.current.input.TakeKey(index);
    /// <summary>This frame's back-key press was used for something else: its release is not the back key.</summary>
    public static void TakeBackKey() => Engine.current.input.TakeBackKey();
    /// <summary>True when the pointer goes to the object: nothing drawn above it under the pointer takes it first.</summary>
    public static bool PointerGoesTo(ScreenObject obj) => Engine.current.PointerGoesTo(obj);
}

/// <summary>The keyboard focus.</summary>
public static class Focus
{
    /// <summary>The focused object while the pointer could press it; null for none.</summary>
    public static ScreenObject? focused => Engine.current.focus.focused;
    /// <summary>Puts the focus on the object.</summary>
    public static void Set(ScreenObject? obj) => Engine.current.focus.Set(obj);
    /// <summary>The last frame's last Tab or arrow that left the focus where it was; null when none did.</summary>
    public static Key? stayedAfter => Engine.current.focus.stayedAfter;
    /// <summary>True when the pointer could press the object now: nothing drawn above it covers its middle.</summary>
    public static bool CanReach(ScreenObject obj) => Engine.current.focus.CanReach(obj);
}

/// <summary>The drawing surface.</summary>
public static class Screen
{
    /// <summary>
    /// Height of the portrait canvas at the current scale, in pixels: what "the screen height" means for sizes.
    /// In a portrait window it is the canvas's height on screen; a landscape canvas is shorter, but its units are
    /// as long, so sizes measured against this stay the same in canvas units in either window.
    /// </summary>
    public static int height => (int)MathF.Round(CanvasTransform.ReferenceHeight * Engine.current.canvas.scaleFactor);
    /// <summary>Screen pixels per canvas unit.</summary>
    public static float scaleFactor => Engine.current.canvas.scaleFactor;
    /// <summary>Colours swapped as frames are drawn; null for none. A change shows in the frame that makes it.</summary>
    public static ColorMap? colorMap
    {
        get => Engine.current.colorMap;
        set => Engine.current.colorMap = value;
    }
    /// <summary>Calm motion: glides end at once and cross-fades are quick, from the next one started.</summary>
    public static bool calmMotion
    {
        get => Engine.current.calmMotion;
        set => Engine.current.calmMotion = value;
    }
    /// <summary>False while the window cannot be seen (minimised or hidden), as it was at this frame's start.</summary>
    public static bool visible => Engine.current.windowVisible;
    /// <summary>Asks for the next frame without waiting for input: call it every frame while something moves by itself.</summary>
    public static void RequestNextFrame() => Engine.current.RequestNextFrame();
}

/// <summary>The persisted preferences of the current engine.</summary>
public static class Prefs
{
    /// <summary>The stored int, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Engine.current.prefs.GetInt(key, defaultValue);
    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => Engine.current.prefs.SetInt(key, value);
    /// <summary>The stored string, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => Engine.current.prefs.GetString(key, defaultValue);
    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Engine.current.prefs.SetString(key, value);
    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => Engine.current.prefs.HasKey(key);
}

/// <summary>Scene loading.</summary>
public static class SceneManager
{
    /// <summary>Loads the named scene at the end of the current frame.</summary>
    public static void LoadScene(string name) => Engine.current.RequestScene(name);
}

/// <summary>The application as a whole.</summary>
public static class Application
{
    /// <summary>Ends the application at the end of the current frame.</summary>
    public static void Quit() => Engine.current.RequestQuit();
}
