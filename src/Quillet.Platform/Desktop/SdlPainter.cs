using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Draws a frame's draw list on an SDL renderer: boxes, rounded boxes with soft edges and text from glyph atlases,
/// each tinted by colour modulation. Drawing only; the caller presents.
/// </summary>
public sealed unsafe class SdlPainter : IDisposable
{
    // What shows where nothing is drawn: a frame with no box covering the window is drawn on it.
    internal static readonly Rgba Blank = new(24, 24, 28, 255);
    // Pixels between lines of a text item that holds line feeds, as the fonts were drawn before.
    private const int LineGap = 2;

    private readonly SDL_Renderer* renderer;
    private readonly GlyphCache glyphs;
    private readonly NinePatches boxes;
    private readonly TextLayout layout;
    private readonly ShownFrame shown = new();
    private readonly SdlFrameCache cache;
    private (int width, int height) lastSize;

    /// <summary>Draws on <paramref name="renderer"/> (an SDL_Renderer*) with the two weights of one TrueType font.</summary>
    public SdlPainter(nint renderer, ReadOnlyMemory<byte> regularFont, ReadOnlyMemory<byte> boldFont)
    {
        this.renderer = (SDL_Renderer*)renderer;
        var regular = new FontFace(regularFont);
        var bold = new FontFace(boldFont);
        metrics = new StbFontMetrics(regular, bold);
        glyphs = new GlyphCache(this.renderer, regular, bold);
        boxes = new NinePatches(this.renderer);
        cache = new SdlFrameCache(this.renderer);
        layout = new TextLayout(metrics);
    }

    /// <summary>The widths of text as this painter sets it: what the game lays its labels out with.</summary>
    public IFontMetrics metrics { get; }

    /// <summary>
    /// Draws the whole frame, clear included, in the renderer's output pixels. False when the frame is the one drawn
    /// last and nothing was drawn: what is shown stays right, so there is nothing to present.
    /// </summary>
    public bool Paint(DrawList frame)
    {
        int width, height;
        SDL_GetRenderOutputSize(renderer, &width, &height);
        var size = (width, height);
        int steady = 0;
        if (size != lastSize)
        {
            // The sizes in use change with the window's.
            glyphs.Clear();
            boxes.Clear();
            cache.Forget();
            lastSize = size;
        }
        else if (shown.Unchanged(frame, steady = shown.Steady(frame)))
            return false;
        // Items that stayed the same over the last frames are drawn once into the cache and copied from it after that.
        int cached = cache.Covers(frame);
        if (shown.Show(frame, steady, cached))
        {
            cache.BeginFill(frame, steady, size);
            DrawFromClear(frame, steady);
            cache.EndFill();
            cached = steady;
        }
        if (cached > 0)
        {
            cache.Show();
            DrawItems(frame, cached, frame.items.Count);
        }
        else
            DrawFromClear(frame, frame.items.Count);
        return true;
    }

    /// <summary>What was drawn may be gone (the window was hidden): the next frame is drawn whole.</summary>
    public void Forget() => shown.Forget();

    /// <summary>
    /// Nothing will move for a while: the window-sized texture that holds the still part of moving frames is freed,
    /// and made again once frames move over a still start.
    /// </summary>
    public void Settle() => cache.Unload();

    /// <summary>Whether the texture that holds the still part of moving frames is made.</summary>
    internal bool cacheMade => cache.holdsTexture;

    // The first items of the frame on a cleared surface, the output or the cache's texture.
    private void DrawFromClear(DrawList frame, int count)
    {
        // What a covering box hides is not drawn, and the box itself is a clear of the surface, which the software
        // renderer does far faster than it blends a window-sized box.
        int first = frame.CoveringItem(count);
        var clear = first >= 0 ? frame.items[first++].color : Blank;
        first = Math.Max(0, first);
        SDL_SetRenderClipRect(renderer, null);
        SDL_SetRenderDrawColor(renderer, clear.r, clear.g, clear.b, clear.a);
        SDL_RenderClear(renderer);
        DrawItems(frame, first, count);
    }

    private void DrawItems(DrawList frame, int from, int to)
    {
        var area = frame.canvasArea;
        var clip = new SDL_Rect { x = (int)area.x, y = (int)area.y, w = (int)MathF.Ceiling(area.width), h = (int)MathF.Ceiling(area.height) };
        SDL_SetRenderClipRect(renderer, &clip);
        var items = frame.items;
        for (int i = from; i < to; i++)
        {
            var item = items[i];
            if (item.kind == DrawKind.Box)
                DrawBox(item);
            else
                DrawText(item);
        }
        SDL_SetRenderClipRect(renderer, null);
    }

    private void DrawBox(in DrawItem item)
    {
        var r = item.rect;
        if (item.cornerRadius > 0 && r.width >= 2 && r.height >= 2)
            boxes.Draw(r, item.cornerRadius, item.outlineWidth, item.color);
        else if (item.outlineWidth > 0)
            Outline(r, item.outlineWidth, item.color);
        else
            Fill(r.x, r.y, r.width, r.height, item.color);
    }

    // Four bars inside the box, on the pixels a fill of it covers: top and bottom full width, the sides between
    // them, all of one whole width, so that a thin outline weighs the same on every side.
    private void Outline(Rect r, float line, Rgba color)
    {
        float left = MathF.Ceiling(r.x - 0.5f), top = MathF.Ceiling(r.y - 0.5f);
        float width = MathF.Ceiling(r.x + r.width - 0.5f) - left, height = MathF.Ceiling(r.y + r.height - 0.5f) - top;
        float w = Math.Min(Math.Max(1, MathF.Round(line)), MathF.Ceiling(Math.Min(width, height) / 2));
        PlainFill.Draw(renderer, left, top, width, w, color);
        PlainFill.Draw(renderer, left, top + height - w, width, w, color);
        PlainFill.Draw(renderer, left, top + w, w, height - 2 * w, color);
        PlainFill.Draw(renderer, left + width - w, top + w, w, height - 2 * w, color);
    }

    // The pixels whose centres the box covers, as a GPU fills it; the software renderer would cut the fractions off.
    private void Fill(float x, float y, float w, float h, Rgba color)
    {
        float left = MathF.Ceiling(x - 0.5f), top = MathF.Ceiling(y - 0.5f);
        PlainFill.Draw(renderer, left, top, MathF.Ceiling(x + w - 0.5f) - left, MathF.Ceiling(y + h - 0.5f) - top, color);
    }

    private void DrawText(in DrawItem item)
    {
        var block = layout.Lay(item);
        var atlas = glyphs.Get(item.bold, block.size, item.text);
        var color = item.color;
        SDL_SetTextureColorMod(atlas.texture, color.r, color.g, color.b);
        SDL_SetTextureAlphaMod(atlas.texture, color.a);
        for (int i = 0; i < block.lines.Length; i++)
        {
            var origin = block.LineOrigin(item, i);
            float x = origin.X, y = origin.Y;
            foreach (var rune in block.lines[i].EnumerateRunes())
            {
                if (rune.Value == '\n')
                {
                    (x, y) = (origin.X, y + block.size + LineGap);
                    continue;
                }
                var (box, ax, ay) = atlas[rune.Value];
                if (rune.Value != ' ' && rune.Value != '\t' && box.width > 0 && box.height > 0)
                {
                    var from = new SDL_FRect { x = ax, y = ay, w = box.width, h = box.height };
                    var to = new SDL_FRect { x = x + box.left, y = y + box.top, w = box.width, h = box.height };
                    SDL_RenderTexture(renderer, atlas.texture, &from, &to);
                }
                x += box.advance > 0 ? box.advance : box.width;
            }
        }
    }

    /// <summary>Frees the textures; the renderer stays the caller's.</summary>
    public void Dispose()
    {
        glyphs.Dispose();
        boxes.Dispose();
        cache.Dispose();
    }
}
