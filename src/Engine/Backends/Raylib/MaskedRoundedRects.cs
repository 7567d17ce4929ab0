using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Relicora.Engine;

/// <summary>
/// Rounded rectangles and their outlines drawn over <see cref="CornerMasks"/>: eighteen
/// triangles or sixteen whatever the radius, where a tessellated one with its soft fringe was
/// dozens, all with one texture that plain shapes share through its white block.
/// </summary>
internal sealed unsafe class MaskedRoundedRects(UiBatch batch) : IDisposable
{
    /// <summary>The masks' texture: room for several hundred corners, each radius in all its phases.</summary>
    const int MaskTextureSize = 1024;

    readonly CornerMasks masks = new(MaskTextureSize, MaskTextureSize);
    // Target pixels per drawing unit in the rectangle being drawn.
    float scale = 1f;

    /// <summary>The masks' texture, made with the painter; 0 where it could not be (rounded rectangles are tessellated then).</summary>
    public uint Texture { get; } = CreateTexture();

    /// <summary>
    /// A rounded rectangle, or its outline <paramref name="ringWidth"/> wide, as nine quads over
    /// corner masks (eight for an outline, whose middle is clear): each corner's quad shows its
    /// mask, mirrored for all but the top-left one, and the quads between the corners stretch
    /// the masks' edge profiles. False where no mask can be had; the caller tessellates then.
    /// </summary>
    /// <param name="covered">Parts of a solid rectangle that something opaque drawn later paints over: left out of its middle.</param>
    public bool TryDraw(Rect rect, float radius, float ringWidth, RlColor color, float targetScale, ReadOnlySpan<Rect> covered = default)
    {
        if (Texture == 0 || rect.Width <= 0f || rect.Height <= 0f) return false;
        float s = scale = targetScale;
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f) * s;
        float ring = ringWidth * s;
        // A line thinner than a pixel is a pixel wide and fainter, as the tessellated one.
        if (ringWidth > 0f && ring < 1f)
        {
            color = color with { A = (byte)MathF.Round(color.A * ring) };
            ring = 1f;
        }
        var left = MaskEdge.Near(rect.X * s);
        var right = MaskEdge.Far(rect.Right * s);
        var top = MaskEdge.Near(rect.Y * s);
        var bottom = MaskEdge.Far(rect.Bottom * s);
        Span<CornerMasks.Slot> corners = stackalloc CornerMasks.Slot[4];
        if (!TryCorners(r, ring, left, right, top, bottom, corners)) return false;
        var (topLeft, topRight, bottomRight, bottomLeft) = (corners[0], corners[1], corners[2], corners[3]);

        // A rectangle narrower than two corners' reach shows each corner up to its middle.
        float middleX = (left.Edge + right.Edge) * 0.5f, middleY = (top.Edge + bottom.Edge) * 0.5f;
        float acrossLeft = MathF.Min(topLeft.Width - 0.5f, middleX - left.Outer);
        float acrossRight = MathF.Min(topRight.Width - 0.5f, right.Outer - middleX);
        float downTop = MathF.Min(topLeft.Height - 0.5f, middleY - top.Outer);
        float downBottom = MathF.Min(bottomLeft.Height - 0.5f, bottom.Outer - middleY);
        float x0 = left.Outer, x1 = x0 + acrossLeft, x3 = right.Outer, x2 = x3 - acrossRight;
        float y0 = top.Outer, y1 = y0 + downTop, y3 = bottom.Outer, y2 = y3 - downBottom;

        MaskQuad(x0, x1, y0, y1, topLeft.X, topLeft.X + acrossLeft, topLeft.Y, topLeft.Y + downTop, color);
        MaskQuad(x2, x3, y0, y1, topRight.X + acrossRight, topRight.X, topRight.Y, topRight.Y + downTop, color);
        MaskQuad(x2, x3, y2, y3, bottomRight.X + acrossRight, bottomRight.X, bottomRight.Y + downBottom, bottomRight.Y, color);
        MaskQuad(x0, x1, y2, y3, bottomLeft.X, bottomLeft.X + acrossLeft, bottomLeft.Y + downBottom, bottomLeft.Y, color);
        // An outline's straight edges end where its band does: past it the mask is clear.
        float bandTop = Band(downTop, top, ring), bandBottom = Band(downBottom, bottom, ring);
        float bandLeft = Band(acrossLeft, left, ring), bandRight = Band(acrossRight, right, ring);
        if (x2 > x1)
        {
            float u = topLeft.X + acrossLeft, uBottom = bottomLeft.X + acrossLeft;
            MaskQuad(x1, x2, y0, y0 + bandTop, u, u, topLeft.Y, topLeft.Y + bandTop, color);
            MaskQuad(x1, x2, y3 - bandBottom, y3, uBottom, uBottom, bottomLeft.Y + bandBottom, bottomLeft.Y, color);
        }
        if (y2 > y1)
        {
            float v = topLeft.Y + downTop, vRight = topRight.Y + downTop;
            MaskQuad(x0, x0 + bandLeft, y1, y2, topLeft.X, topLeft.X + bandLeft, v, v, color);
            MaskQuad(x3 - bandRight, x3, y1, y2, topRight.X + bandRight, topRight.X, vRight, vRight, color);
        }
        // The white block: the middle is wholly inside.
        if (ringWidth <= 0f && x2 > x1 && y2 > y1) FillMiddle(new Rect(x1, y1, x2 - x1, y2 - y1), covered, color);
        return true;
    }

    /// <summary>The solid middle from the white block, but for the parts that are covered later (pieces round them).</summary>
    void FillMiddle(Rect middle, ReadOnlySpan<Rect> covered, RlColor color)
    {
        pieces.Clear();
        pieces.Add(middle);
        float s = scale;
        foreach (var hole in covered)
        {
            // Each cut adds up to three pieces; past a few dozen the rest is simply drawn over.
            if (pieces.Count > MaxPieces) break;
            Cut(new Rect(hole.X * s, hole.Y * s, hole.Width * s, hole.Height * s));
        }
        bool opaque = color.A == 255;
        foreach (var piece in pieces) MaskQuad(piece.X, piece.Right, piece.Y, piece.Bottom, 0f, 0f, 0f, 0f, color, opaque);
    }

    const int MaxPieces = 32;
    readonly List<Rect> pieces = new();

    /// <summary>Replaces each piece the hole overlaps by the bands round the overlap: above, below, left and right of it.</summary>
    void Cut(Rect hole)
    {
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            var piece = pieces[i];
            var cut = piece.Intersect(hole);
            if (cut.IsEmpty) continue;
            pieces.RemoveAt(i);
            if (cut.Y > piece.Y) pieces.Add(new Rect(piece.X, piece.Y, piece.Width, cut.Y - piece.Y));
            if (cut.Bottom < piece.Bottom) pieces.Add(new Rect(piece.X, cut.Bottom, piece.Width, piece.Bottom - cut.Bottom));
            if (cut.X > piece.X) pieces.Add(new Rect(piece.X, cut.Y, cut.X - piece.X, cut.Height));
            if (cut.Right < piece.Right) pieces.Add(new Rect(cut.Right, cut.Y, piece.Right - cut.Right, cut.Height));
        }
    }

    /// <summary>How far in from a side's outer border its straight edge has any coverage: all the way for a solid shape, the margin, phase and band for an outline.</summary>
    static float Band(float reach, MaskEdge side, float ring) =>
        ring <= 0f ? reach : MathF.Min(reach, MathF.Ceiling(CornerMasks.Margin + side.Phase / (float)CornerMasks.Phases + ring));

    /// <summary>
    /// One side of a masked rectangle in the target's pixels: its edge to a quarter pixel, the
    /// pixel border its quads start from (a margin outside the pixel the edge falls in), and
    /// how far into that pixel the edge lies, in quarters, counted inwards.
    /// </summary>
    readonly record struct MaskEdge(float Edge, float Outer, int Phase)
    {
        const float Quarter = 1f / CornerMasks.Phases;

        /// <summary>A left or top edge: the shape lies after it.</summary>
        public static MaskEdge Near(float edge)
        {
            edge = MathF.Round(edge / Quarter) * Quarter;
            float border = MathF.Floor(edge);
            return new(edge, border - CornerMasks.Margin, (int)MathF.Round((edge - border) / Quarter));
        }

        /// <summary>A right or bottom edge: the shape lies before it.</summary>
        public static MaskEdge Far(float edge)
        {
            edge = MathF.Round(edge / Quarter) * Quarter;
            float border = MathF.Ceiling(edge);
            return new(edge, border + CornerMasks.Margin, (int)MathF.Round((border - edge) / Quarter));
        }
    }

    /// <summary>The four corners' masks, top-left first and clockwise, each for the phases of its own two edges.</summary>
    bool TryCorners(float radius, float ring, MaskEdge left, MaskEdge right, MaskEdge top, MaskEdge bottom, Span<CornerMasks.Slot> corners) =>
        TryMask(CornerMasks.KeyFor(radius, ring, left.Phase, top.Phase), out corners[0])
        && TryMask(CornerMasks.KeyFor(radius, ring, right.Phase, top.Phase), out corners[1])
        && TryMask(CornerMasks.KeyFor(radius, ring, right.Phase, bottom.Phase), out corners[2])
        && TryMask(CornerMasks.KeyFor(radius, ring, left.Phase, bottom.Phase), out corners[3]);

    /// <summary>
    /// A kept mask, or one made now that it has been asked for in two frames running. False
    /// while it has not, and when the masks had to start over: the corners found before it are
    /// gone then.
    /// </summary>
    bool TryMask(CornerMasks.Key key, out CornerMasks.Slot slot)
    {
        if (masks.TryGet(key, out slot)) return true;
        if (!masks.ShouldKeep(key)) return false;
        slot = masks.Place(key, out bool cleared);
        // What is queued still shows the old masks.
        if (cleared) batch.Flush();
        UploadMask(key, slot);
        return !cleared;
    }

    /// <summary>A quad from target pixels to mask texels.</summary>
    void MaskQuad(float x0, float x1, float y0, float y1, float u0, float u1, float v0, float v1, RlColor color, bool opaque = false)
    {
        float s = scale;
        const float texel = 1f / MaskTextureSize;
        batch.Rectangle(x0 / s, y0 / s, (x1 - x0) / s, (y1 - y0) / s, u0 * texel, v0 * texel, u1 * texel, v1 * texel, color, Texture, opaque);
    }

    /// <summary>Fills the mask's slot and the clear gutter round it.</summary>
    void UploadMask(CornerMasks.Key key, CornerMasks.Slot slot)
    {
        var coverage = CornerMasks.Coverage(key);
        var pixels = new byte[coverage.Length * 4];
        for (int i = 0; i < coverage.Length; i++)
        {
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = coverage[i];
        }
        int g = CornerMasks.Border;
        var area = new RlRectangle(slot.X - g, slot.Y - g, slot.Width + 2 * g, slot.Height + 2 * g);
        fixed (byte* p = pixels) Rl.UpdateTextureRec(TextureOf(Texture), area, p);
    }

    static Texture2D TextureOf(uint id) =>
        new() { Id = id, Width = MaskTextureSize, Height = MaskTextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// The masks' texture with its white block, clamped at its borders where the white block is
    /// sampled. Only the block is filled now: the rest is read only where a mask has been put,
    /// with the clear border each mask brings, so the window's start spends nothing on the other
    /// four megabytes. Texels fall on pixels, so it is sampled without filtering, which a software
    /// renderer does several times faster.
    /// </summary>
    static uint CreateTexture()
    {
        uint id = Rlgl.LoadTexture(null, MaskTextureSize, MaskTextureSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return 0;
        Span<byte> white = stackalloc byte[CornerMasks.WhiteSide * CornerMasks.WhiteSide * 4];
        white.Fill(255);
        fixed (byte* p = white) Rl.UpdateTextureRec(TextureOf(id), new RlRectangle(0, 0, CornerMasks.WhiteSide, CornerMasks.WhiteSide), p);
        Rl.SetTextureFilter(TextureOf(id), TextureFilter.Point);
        Rl.SetTextureWrap(TextureOf(id), TextureWrap.Clamp);
        return id;
    }

    /// <summary>Ends a frame: the masks asked for in it are the ones kept when the next asks again.</summary>
    public void EndFrame() => masks.EndFrame();

    public void Dispose()
    {
        if (Texture != 0) Rlgl.UnloadTexture(Texture);
    }
}
