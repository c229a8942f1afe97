/*
 * Turns the UI graphics collected from a world into Raylib draw calls, in window pixels. Load must
 * come first for text to appear; Draw then runs once a frame, brings the fonts up to date,
 * collects the visible items and sends each to DrawImage or DrawText. Both lean on caches keyed by
 * object identity: pictures are uploaded again when their version number changes, and text layouts
 * are redone when any input or the font generation changes. A frame counter drives both the delay
 * on spare-time font uploads and the clearing of stale layouts. Dispose frees the GPU textures and
 * the fonts.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using Raylib_cs;
using ETexture = HollowHouse.Engine.Rendering.Texture2D;
using EColor = HollowHouse.Engine.Core.Color;
using RColor = Raylib_cs.Color;
using UiImage = HollowHouse.Engine.UI.Image;
using UiRect = HollowHouse.Engine.UI.Rect;

namespace HollowHouse.Desktop.UI;

/// <summary>Draws the world's screen-space canvases over the 3D frame.</summary>
public sealed class RaylibUiRenderer : IDisposable
{
    /// <summary>
    /// Null before Load and after Dispose; DrawText then returns without drawing, while images
    /// still work.
    /// </summary>
    FontSet? _fonts;
    /// <summary>
    /// The version is that of the pixels last sent to the GPU. An entry stays until Dispose.
    /// </summary>
    readonly Dictionary<PixelImage, (Texture2D texture, int version)> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A null texture is a remembered result too: a picture that could not be loaded is not tried
    /// again until its version changes.
    /// </summary>
    readonly Dictionary<ETexture, (Texture2D? texture, int version)> _shared = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> _warned = new();
    string _dataFolder = "data";
    readonly Dictionary<Text, CachedLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    int _frame;

    /// <summary>
    /// Holds every input the layout was made from, so LayoutFor can compare them one by one.
    /// MinSize is the unscaled value, SizePx the scaled one.
    /// </summary>
    sealed record CachedLayout(string Content, float Width, float Height, float SizePx, float Scale, TextAnchor Alignment,
        bool Wrap, bool Rich, FontStyle Style, float LineSpacing, float MinSize, bool ReadingSide, int Generation, TextLayoutResult Result)
    {
        public int LastUsed;
    }

    /// <summary>Loads the font; call after the window exists.</summary>
    // Frames drawn before the UI takes spare time for fonts.
    const int SpareFromFrame = 60;

    /// <summary>
    /// FontSet is internal, so a public method cannot take one; this overload passes null and the
    /// set is made on the spot.
    /// </summary>
    public void Load(string dataFolder) => Load(dataFolder, null);

    /// <summary>Loads the font, taking glyphs that <see cref="FontSet.Prepare"/> began before the window
    /// opened; call after the window exists.</summary>
    internal void Load(string dataFolder, FontSet? prepared)
    {
        _dataFolder = dataFolder;
        _fonts?.Dispose();
        // Prepared glyphs are used only if their folder string equals this one exactly; otherwise
        // a new set is built, which waits here for its glyphs.
        _fonts = prepared is not null && prepared.DataFolder == dataFolder ? prepared.Uploaded() : new FontSet(dataFolder);
        // The local makes the delegate hold this very set instead of reading the field, which
        // Dispose sets to null. Each Load installs a new delegate.
        var fonts = _fonts;
        TextLayout.InstallScreenMeasure((cp, bold, px) => fonts.Advance(cp, bold, px));
    }

    /// <summary>Draws every canvas; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        // Counted before anything is drawn, so layouts used in this frame are stamped with its
        // number.
        _frame++;
        // Start-up's frames have no time to spare for the leaning faces (some 15 ms each to put up under a
        // software renderer); a second later the menu has.
        _fonts?.Update(spareTime: _frame > SpareFromFrame);
        var frame = UiTraversal.Collect(world, new Vector2(screenWidth, screenHeight));
        foreach (var item in frame.Items)
        {
            // Caught per item, so one graphic that throws costs only itself and the rest of the
            // frame is still drawn.
            try
            {
                switch (item.Graphic)
                {
                    case UiImage img: DrawImage(img, item); break;
                    case Text text: DrawText(text, item); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI: drawing {item.Graphic.GetType().Name} on '{item.Graphic.Name}' failed");
            }
        }
        Sweep();
    }

    // ---------------------------------------------------------------- images

    static RColor ToRaylib(EColor c, float alpha)
    {
        // The item's alpha multiplies the colour's own: 0.5 under an item at 0.5 gives 0.25 before
        // the conversion to bytes.
        var (r, g, b, a) = (c with { A = c.A * alpha }).ToBytes();
        return new RColor(r, g, b, a);
    }

    static Rectangle R(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    void DrawImage(UiImage img, UiDrawItem item)
    {
        var color = ToRaylib(img.EffectiveColor, item.Alpha);
        if (color.A == 0) return;
        var rect = item.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = img.Sprite;
        // A sprite's own pixels win over a shared texture when it has both.
        Texture2D? tex = sprite switch
        {
            { Texture: { } pixels } => TextureFor(pixels),
            { Source: { } shared } => TextureFor(shared),
            _ => null,
        };
        var region = sprite?.Region ?? new UiRect(0, 0, 1, 1);
        // Without a texture the image is a plain coloured shape: the aspect step below is skipped
        // and the colour fills the whole rectangle.
        if (tex is null) sprite = null;

        if (sprite is not null && img.PreserveAspect && region.Width > 0 && region.Height > 0)
        {
            // The smaller ratio makes the region fit both ways. A 50x50 region in a 200x100
            // rectangle gives k = min(4, 2) = 2, so a 100x100 picture moved right by 50.
            float k = MathF.Min(rect.Width / region.Width, rect.Height / region.Height);
            float w = region.Width * k, h = region.Height * k;
            rect = new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }

        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            if (img.FillAmount <= 0f) return;
            // The last argument asks for a disc when the scaled corner radius reaches half the
            // short side, less half a pixel: 49.5 is enough for a 100x100 image.
            DrawRadial(rect, img, tex, region, color, img.CornerRadius * item.Scale >= MathF.Min(rect.Width, rect.Height) * 0.5f - 0.5f);
            return;
        }

        var f = img.FilledFraction();
        if (f.Width <= 0 || f.Height <= 0) return;
        var dest = new UiRect(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height, f.Width * rect.Width, f.Height * rect.Height);
        if (tex is { } t)
        {
            // The same fraction cuts source and destination, so a partial fill reveals part of the
            // picture instead of squeezing it. With a width fraction of 0.25, a 200 pixel wide
            // rectangle shows a quarter of the region across 50 pixels.
            var src = new UiRect(region.X + f.X * region.Width, region.Y + f.Y * region.Height, f.Width * region.Width, f.Height * region.Height);
            Raylib.DrawTexturePro(t, R(src), R(dest), Vector2.Zero, 0f, color);
            return;
        }
        float radius = img.CornerRadius * item.Scale;
        if (radius > 0.5f)
        {
            float shortest = MathF.Min(dest.Width, dest.Height);
            // Raylib takes roundness as a share of half the short side, so the radius is
            // converted: 10 pixels on an 80x40 box gives 20 / 40 = 0.5. The clamp stops at a full
            // half-circle end.
            float roundness = Math.Clamp(radius * 2f / shortest, 0f, 1f);
            Raylib.DrawRectangleRounded(R(dest), roundness, 8, color);
        }
        else Raylib.DrawRectangleRec(R(dest), color);
    }

    // A clock sweep drawn as a fan of triangles, textured with the sprite when there is one.
    static void DrawRadial(UiRect rect, UiImage img, Texture2D? tex, UiRect region, RColor color, bool round)
    {
        var (start, sweep) = img.RadialSweep();
        // One triangle for each 6 degrees begun, and at least 3: a full turn takes 60, a 45 degree
        // sweep 8. The sweep may be negative, hence the absolute value.
        int segments = Math.Max(3, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        var c = rect.Center;
        // The sweep covers the whole rectangle: the fan's rim runs far enough out to reach the corners.
        float reach = new Vector2(rect.Width, rect.Height).Length();
        float texW = tex?.Width ?? 1, texH = tex?.Height ?? 1;

        Vector2 Clip(float degrees)
        {
            float a = degrees * MathUtil.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A fully rounded image is a disc (or an ellipse): the pie's rim follows it.
            if (round) return c + dir * new Vector2(rect.Width, rect.Height) * 0.5f;
            var p = c + dir * reach;
            // Clamp the ray to the rectangle so the fan fills it exactly.
            var d = p - c;
            // The share of the ray at which it meets the side it points to. In a 200x100 rectangle
            // at 0 degrees the ray is about 223.6 long, so tx is 100 / 223.6 and the point lands
            // on the right edge. A ray with no movement on an axis never meets that axis's sides,
            // so MaxValue leaves the choice to the other.
            float tx = d.X == 0 ? float.MaxValue : (d.X > 0 ? rect.XMax - c.X : rect.X - c.X) / d.X;
            float ty = d.Y == 0 ? float.MaxValue : (d.Y > 0 ? rect.YMax - c.Y : rect.Y - c.Y) / d.Y;
            float t = MathF.Min(1f, MathF.Min(tx, ty));
            return c + d * t;
        }

        Vector2 Uv(Vector2 p)
        {
            // Maps the point into the region in texture pixels, then divides by the texture size.
            // Region X 32 and width 32 in a 64 pixel wide texture run from 0.5 to 1.
            float u = region.X + (p.X - rect.X) / rect.Width * region.Width;
            float v = region.Y + (p.Y - rect.Y) / rect.Height * region.Height;
            return tex is null ? new Vector2(0.5f, 0.5f) : new Vector2(u / texW, v / texH);
        }

        // Either winding is fine for a flat fan; culling would drop half of it.
        Rlgl.DrawRenderBatchActive();
        // Culling takes effect when a batch is sent, not when shapes are queued. Earlier shapes
        // are therefore flushed before the switch, and the fan is flushed before culling comes
        // back on.
        Rlgl.DisableBackfaceCulling();
        // With no sprite, the default white texture lets the vertex colour show unchanged.
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < segments; i++)
        {
            // Both angles are worked out from the index, so one triangle's end equals the next
            // one's start and no gap opens between them.
            float a0 = start + sweep * i / segments, a1 = start + sweep * (i + 1) / segments;
            var p0 = Clip(a0);
            var p1 = Clip(a1);
            Vertex(c, Uv(c));
            Vertex(p0, Uv(p0));
            Vertex(p1, Uv(p1));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        static void Vertex(Vector2 p, Vector2 uv)
        {
            // A vertex takes the texture coordinate current at that moment, so this must come
            // first.
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    unsafe Texture2D TextureFor(PixelImage image)
    {
        if (_textures.TryGetValue(image, out var known))
        {
            if (known.version != image.Version)
            {
                // Overwrites the existing texture in place. Raylib reads as many bytes as that
                // texture's size needs, so the image must keep the dimensions of its first upload.
                fixed (byte* p = image.Pixels) Raylib.UpdateTexture(known.texture, p);
                _textures[image] = (known.texture, image.Version);
            }
            return known.texture;
        }
        Texture2D tex;
        // The pixels are pinned only for the upload, which copies them to the GPU. The raw image
        // borrows managed memory, so it must not be passed to UnloadImage.
        fixed (byte* p = image.Pixels)
        {
            var raw = new Raylib_cs.Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(raw);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[image] = (tex, image.Version);
        return tex;
    }

    // A shared texture keeps its rows bottom-up; the UI draws top-down, so code-made ones are flipped on upload.
    unsafe Texture2D? TextureFor(ETexture texture)
    {
        if (_shared.TryGetValue(texture, out var known) && known.version == texture.Version) return known.texture;
        // On a first request the failed lookup leaves known at its default, whose texture is null,
        // so only an outdated upload is freed here.
        if (known.texture is { } old) Raylib.UnloadTexture(old);
        Texture2D? tex = null;
        if (texture.SourcePath is { } rel)
        {
            var path = Path.Combine(_dataFolder, rel);
            // A missing file gives an image with null data, the same as a failed load, so one
            // branch handles both.
            var img = File.Exists(path) ? Raylib.LoadImage(path) : default;
            if (img.Data is null)
            {
                if (_warned.Add(path)) Log.Warning($"UI: sprite picture {path} is missing or unreadable; drawing its colour only.");
            }
            else
            {
                // The size becomes known only once the file is read, and is written back to the
                // shared texture.
                texture.Width = img.Width;
                texture.Height = img.Height;
                tex = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }
        }
        else if (texture.Width > 0 && texture.Height > 0)
        {
            // Four bytes per pixel. With 4 rows, output row 0 is copied from source row 3 and
            // output row 3 from source row 0.
            int row = texture.Width * 4;
            var flipped = new byte[row * texture.Height];
            var src = texture.Pixels;
            for (int y = 0; y < texture.Height; y++)
                src.Slice((texture.Height - 1 - y) * row, row).CopyTo(flipped.AsSpan(y * row, row));
            fixed (byte* p = flipped)
            {
                var raw = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(raw);
            }
        }
        if (tex is { } t) Raylib.SetTextureFilter(t, texture.FilterMode == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // The version is read after the size was written back above, and a null result is stored
        // as well.
        _shared[texture] = (tex, texture.Version);
        return tex;
    }

    // ---------------------------------------------------------------- text

    void DrawText(Text text, UiDrawItem item)
    {
        if (_fonts is null || text.Content.Length == 0) return;
        var baseColor = text.EffectiveColor;
        if (baseColor.A * item.Alpha <= 0f) return;
        var rect = item.ScreenRect;
        var layout = LayoutFor(text, rect, item.Scale);
        var fonts = _fonts;
        foreach (var line in layout.Lines)
        {
            foreach (var seg in line.Segments)
            {
                // A rich-text colour replaces the text's colour but is still faded by its alpha.
                var c = seg.Style.Color is { } rich ? rich with { A = rich.A * baseColor.A } : baseColor;
                var color = ToRaylib(c, item.Alpha);
                float x = rect.X + seg.X;
                // Centre the font's ascent-to-descent box in the line's height.
                float y = rect.Y + seg.Y + seg.SizePx * (TextLayout.LineHeightFactor - 1.164f) * 0.5f;
                // Glyph offsets and boxes are measured at the base size of 48, so a 24 pixel
                // segment scales them by 0.5.
                float scale = seg.SizePx / FontSet.BaseSize;
                // A mark that opens a segment has no letter before it and is centred on the
                // segment's start.
                float lastCenter = x;
                foreach (var ch in seg.Text)
                {
                    int cp = ch;
                    // Asked before Has on purpose: an unknown character is queued here for a later
                    // Update and leaves a gap of 0.55 of the size meanwhile. Surrogate halves get
                    // no width and are not drawn.
                    float adv = fonts.Advance(cp, seg.Style.Bold, seg.SizePx);
                    if (cp > 0x20 && !char.IsSurrogate(ch) && fonts.Has(cp))
                    {
                        var face = fonts.Face(seg.Style.Bold, seg.Style.Italic, cp);
                        var glyph = Raylib.GetGlyphInfo(face, cp);
                        var box = Raylib.GetGlyphAtlasRec(face, cp);
                        // With x 100, scale 0.5 and a letter of offset 2 and width 20, the centre
                        // is 106; a mark of offset 0 and width 8 is then drawn from 104. Marks
                        // leave lastCenter alone, so several in a row share one letter.
                        float drawX = x;
                        // A vowel mark sits centred over the letter drawn just before it.
                        if (char.GetUnicodeCategory(ch) == System.Globalization.UnicodeCategory.NonSpacingMark)
                            drawX = lastCenter - (glyph.OffsetX + box.Width * 0.5f) * scale;
                        else
                            lastCenter = x + (glyph.OffsetX + box.Width * 0.5f) * scale;
                        // Only the drawn position is rounded to whole pixels; x keeps its
                        // fraction, so rounding errors do not add up along the line.
                        Raylib.DrawTextCodepoint(face, cp, new Vector2(MathF.Round(drawX), MathF.Round(y)), seg.SizePx, color);
                    }
                    x += adv;
                }
            }
        }
    }

    /// <summary>
    /// Needs loaded fonts, which DrawText has checked. The rectangle's position and the text's base
    /// colour are not compared, since both are applied while drawing: a text that moves or fades
    /// keeps its layout.
    /// </summary>
    TextLayoutResult LayoutFor(Text text, UiRect rect, float scale)
    {
        float size = text.FontSize * scale;
        // A font rebuild can replace guessed widths with real ones, so layouts from an older
        // generation are made again.
        int gen = _fonts!.Generation;
        if (_layouts.TryGetValue(text, out var c) && c.Content == text.Content && c.Width == rect.Width && c.Height == rect.Height
            && c.SizePx == size && c.Scale == scale && c.Alignment == text.Alignment && c.Wrap == text.Wrap && c.Rich == text.RichText
            && c.Style == text.FontStyle && c.LineSpacing == text.LineSpacing && c.MinSize == text.MinFontSize && c.ReadingSide == text.StartAtReadingSide && c.Generation == gen)
        {
            c.LastUsed = _frame;
            return c.Result;
        }
        var fonts = _fonts;
        Func<int, bool, float, float> advance = (cp, bold, px) => fonts.Advance(cp, bold, px);
        // A minimum size above zero selects the shrinking layout, and it is scaled like the font
        // size so both are in pixels.
        var result = text.MinFontSize > 0f
            ? TextLayout.LayoutToFit(text.Runs(), rect.Width, rect.Height, size, text.MinFontSize * scale, scale, text.Alignment,
                text.Wrap, text.LineSpacing, advance, text.StartAtReadingSide)
            : TextLayout.Layout(text.Runs(), rect.Width, rect.Height, size, scale, text.Alignment, text.Wrap, text.LineSpacing,
                advance, text.StartAtReadingSide);
        _layouts[text] = new CachedLayout(text.Content, rect.Width, rect.Height, size, scale, text.Alignment, text.Wrap,
            text.RichText, text.FontStyle, text.LineSpacing, text.MinFontSize, text.StartAtReadingSide, gen, result) { LastUsed = _frame };
        return result;
    }

    // Layouts of texts that stopped drawing and textures of destroyed images are let go now and then.
    void Sweep()
    {
        if (_frame % 300 != 0) return;
        // A text last drawn at frame 299 is 301 frames old at frame 600 and goes; one drawn at
        // frame 300 stays until the next pass. The copy lets entries be removed during the loop.
        foreach (var (t, c) in _layouts.ToArray())
            if (_frame - c.LastUsed > 300 || t.IsDestroyed) _layouts.Remove(t);
    }

    /// <summary>
    /// Call while the window still exists, as textures and fonts are freed through it. A second
    /// call finds empty caches and no fonts.
    /// </summary>
    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) Raylib.UnloadTexture(tex);
        _textures.Clear();
        foreach (var (tex, _) in _shared.Values) if (tex is { } t) Raylib.UnloadTexture(t);
        _shared.Clear();
        _layouts.Clear();
        _fonts?.Dispose();
        _fonts = null;
        // Replaces the delegate from Load, which still holds the font set just disposed.
        TextLayout.InstallScreenMeasure(null);
    }
}
