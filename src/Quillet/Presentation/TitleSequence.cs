using System.Numerics;
using Quillet.Board;
using Quillet.Platform;

namespace Quillet.Presentation;

/// <summary>
/// The intro's animated title: ten tiles fly one by one into a word square, each row lights up with its
/// column, and the square settles into a large 5 with its middle word in bold.
/// </summary>
public sealed class TitleSequence : Component
{
    public tile[] tiles = new tile[10];
    public ScreenObject[] target = new ScreenObject[10];
    /// <summary>Where each tile waits, outside the canvas, before it flies in.</summary>
    public ScreenObject[] start = new ScreenObject[10];
    /// <summary>Flight speed, screen pixels per second.</summary>
    public float tileDistanceDelta = 500;
    public float tileWaitTime = 0.5f;
    public float fadeTilesTime = 1.0f;
    public float fadeLettersTime = 1.0f;
    public float fadeLettersTo = 0.15f;
    public float fadeIn5Time = 1.0f;
    public Image[] tileImage = new Image[10];
    public bool moveTile1, moveTile2, moveTile3, moveTile4, moveTile5, moveTile6, moveTile7, moveTile8, moveTile9, moveTile10;
    public Vector3[] tileInialtPos = new Vector3[10];

    private const float pauseTime = 0.5f;

    /// <summary>Per row of the square, the indexes of its Left and Right tiles.</summary>
    internal static readonly (int left, int right)[] Rows = { (2, 1), (3, 0), (4, 5), (9, 6), (8, 7) };

    /// <summary>The cells of the closing 5, row by row.</summary>
    private static readonly string[] Five = { "#####", "#....", "#####", "....#", "#####" };

    private const int MiddleRow = 2;

    private Routine? routine;
    private bool closed;

    /// <inheritdoc/>
    protected override void Start() => routine = StartRoutine(Play());

    // Hiding the intro stops the routine; when it comes back the title is shown as it would have ended.
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (routine is { finished: true } && !closed)
            Close();
    }

    // On the other canvas a tile that set off stands in the square at once; one yet to go waits outside it.
    /// <inheritdoc/>
    protected override void OnOrientationChanged()
    {
        for (int k = 1; k <= 10; k++)
        {
            var p = (MoveFlag(k) ? target : start)[k - 1].position;
            tiles[k - 1].screenObject.position = new Vector3(p.X, p.Y, 0);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Under calm motion no tile flies: each stands in its place from the first frame, or from the frame calm began.
        bool calm = Screen.calmMotion;
        for (int k = 1; k <= 10; k++)
        {
            var obj = tiles[k - 1].screenObject;
            if (calm)
                MoveFlag(k) = true;
            else if (!MoveFlag(k))
            {
                // Waiting just outside the window, wherever its edge now is.
                var at = start[k - 1].position;
                obj.position = new Vector3(at.X, at.Y, 0);
                continue;
            }
            var from = new Vector2(obj.position.X, obj.position.Y);
            var to = new Vector2(target[k - 1].position.X, target[k - 1].position.Y);
            var moved = calm ? to : MoveTowards(from, to, tileDistanceDelta * Time.deltaTime);
            obj.position = new Vector3(moved, 0);
            obj.SetAsLastSibling();
            // The flight moves by itself: it needs frames even while the routine only waits.
            if (moved != to)
                Screen.RequestNextFrame();
        }
    }

    /// <summary>Hides the ten title tiles.</summary>
    public void Deactivate()
    {
        foreach (var t in tiles)
            t.screenObject.SetActive(false);
    }

    /// <summary>Does nothing: the title plays once.</summary>
    public void Restart() { }

    private IEnumerator<Wait> Play()
    {
        for (int i = 0; i < 10; i++)
        {
            tileImage[i] = tiles[i].screenObject.GetComponent<Image>()!;
            tileInialtPos[i] = tiles[i].screenObject.position;
        }
        yield return Wait.Seconds(1.0f);
        for (int k = 1; k <= 9; k++)
        {
            MoveFlag(k) = true;
            yield return Wait.Seconds(tileWaitTime);
        }
        moveTile10 = true;
        yield return Wait.Seconds(0.5f);
        for (int set = 0; set < 5; set++)
        {
            if (set > 0)
                LightSet(set - 1, false);
            LightSet(set, true);
            yield return Wait.Seconds(pauseTime);
        }
        LightSet(4, false);
        yield return Wait.Seconds(pauseTime);
        ClosingFigure(atOnce: false);
    }

    /// <summary>Row <paramref name="set"/> across, then the rest of that column down.</summary>
    private void LightSet(int set, bool on)
    {
        for (int c = 0; c < 5; c++)
            Marker(set, c).screenObject.SetActive(on);
        for (int r = 0; r < 5; r++)
            if (r != set)
                Marker(r, set).screenObject.SetActive(on);
    }

    private void ClosingFigure(bool atOnce)
    {
        closed = true;
        float Over(float seconds) => atOnce ? 0 : seconds;
        for (int i = 0; i < 10; i++)
            tileImage[i].CrossFadeAlpha(0, Over(fadeTilesTime));
        foreach (var (left, right) in Rows)
            if (left != Rows[MiddleRow].left)
                foreach (var i in new[] { left, right })
                    for (int j = 0; j < tiles[i].size; j++)
                        tiles[i].letter[j]!.CrossFadeAlpha(fadeLettersTo, Over(fadeLettersTime));
        var five = new List<Image>();
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                if (Five[r][c] == '#')
                    five.Add(Marker(r, c));
        foreach (var m in five)
            m.CrossFadeAlpha(0, 0);
        foreach (var m in five)
            m.screenObject.SetActive(true);
        foreach (var m in five)
            m.CrossFadeAlpha(1, Over(fadeIn5Time));
        var (middleLeft, middleRight) = Rows[MiddleRow];
        foreach (var i in new[] { middleLeft, middleRight })
            for (int j = 0; j < tiles[i].size; j++)
                tiles[i].letter[j]!.bold = true;
        tiles[middleLeft].SetFontLarge();
        tiles[middleRight].SetFontLarge();
    }

    // The title cut short: every tile on its place, nothing lit but the 5, the fades already over.
    private void Close()
    {
        for (int k = 1; k <= 10; k++)
            MoveFlag(k) = true;
        for (int i = 0; i < 10; i++)
        {
            var p = target[i].position;
            tiles[i].screenObject.position = new Vector3(p.X, p.Y, 0);
            tiles[i].screenObject.SetAsLastSibling();
            foreach (var m in tiles[i].marker)
                m?.screenObject.SetActive(false);
        }
        ClosingFigure(atOnce: true);
    }

    /// <summary>The marker of cell [row, col] of the title square.</summary>
    internal Image Marker(int row, int col)
    {
        var (l, r) = Rows[row];
        var left = tiles[l];
        return col < left.size ? left.marker[col]! : tiles[r].marker[col - left.size]!;
    }

    private ref bool MoveFlag(int k)
    {
        switch (k)
        {
            case 1: return ref moveTile1;
            case 2: return ref moveTile2;
            case 3: return ref moveTile3;
            case 4: return ref moveTile4;
            case 5: return ref moveTile5;
            case 6: return ref moveTile6;
            case 7: return ref moveTile7;
            case 8: return ref moveTile8;
            case 9: return ref moveTile9;
            default: return ref moveTile10;
        }
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var gap = to - from;
        float distance = gap.Length();
        return distance <= maxStep || distance == 0 ? to : from + gap / distance * maxStep;
    }
}
