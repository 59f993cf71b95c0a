/*
 * Paints one UI command list in a single pass: Paint gets a painting order from UiBatchOrder, then
 * hands each command to the method for its kind. Those methods share a stack of clips and the id
 * of the texture the current draw call uses, both reset when Paint starts. Drawing reports its
 * texture through Into, so Shapes can tell whether the font atlas is still in use and can fill a
 * rectangle without a texture change. Paint ends by putting back the raylib state that later
 * drawing relies on.
 */
using System.Numerics;
using Raylib_cs;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Draws the UI's command list on top of the 3D scene with raylib's 2D calls. Raylib starts a new draw
/// call whenever the texture changes, so rectangles take their white from the atlas of the text just
/// drawn (a panel and its labels then go in one call) rather than from a texture of their own, and the
/// commands are painted in an order that groups them by texture where nothing overlaps (<see cref="UiBatchOrder"/>).
/// </summary>
internal sealed class UiPainter
{
    private const int RadialSteps = 48;

    private readonly RaylibFonts _fonts;
    private readonly UiBatchOrder _order;
    private readonly RectF[] _clips = new RectF[32];
    private readonly Texture2D _plainWhite;
    private int _clipDepth;
    /// <summary>
    /// Zero stands for no texture, so whatever is drawn next counts as a new draw call.
    /// </summary>
    private uint _batchTexture;

    public UiPainter(RaylibFonts fonts)
    {
        _fonts = fonts;
        _order = new UiBatchOrder(fonts);
        // Raylib creates its default white texture with the window, so the window must be open
        // before a painter is made.
        _plainWhite = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draw calls the last painted list took (texture changes and clip changes each start one).</summary>
    public int Batches { get; private set; }

    public void Paint(UiDrawList list, int screenWidth, int screenHeight)
    {
        _clipDepth = 0;
        _batchTexture = 0;
        Batches = 0;
        // UI quads come in either winding; none of them should be culled.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        // The indices point into the unsorted list. Clip commands keep their places in this order,
        // so each push and pop still encloses the same commands.
        foreach (var i in _order.Arrange(commands))
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    FillRect(c.Rect, c.Color, c.CornerRadius);
                    break;
                case UiDrawKind.Outline:
                    Outline(c.Rect, c.Color, c.Thickness, c.CornerRadius);
                    break;
                case UiDrawKind.Image:
                    Image(c);
                    break;
                case UiDrawKind.Text:
                    Text(c);
                    break;
                case UiDrawKind.PushClip:
                    PushClip(c.Rect, screenWidth, screenHeight);
                    break;
                case UiDrawKind.PopClip:
                    PopClip(screenWidth, screenHeight);
                    break;
            }
        }
        // A list with more pushes than pops would otherwise leave the scissor on and cut off later
        // drawing.
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            RL.EndScissorMode();
        }
        // Raylib queues geometry and draws it with the state in force at the flush, so this must
        // come before culling is turned back on, or quads of one winding would vanish.
        Rlgl.DrawRenderBatchActive();
        // The shapes texture is global to raylib; left on a font atlas, it would still be used by
        // shapes drawn elsewhere.
        RL.SetShapesTexture(_plainWhite, new Rectangle(0, 0, 1, 1));
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Only keeps the count and the current id; binding the texture is left to the raylib calls.
    /// </summary>
    private void Into(uint texture)
    {
        if (texture != _batchTexture)
        {
            _batchTexture = texture;
            Batches++;
        }
    }

    /// <summary>Shapes from the white texel of the atlas in the batch when there is one, else from plain white.</summary>
    private void Shapes()
    {
        var (atlas, white) = _fonts.LastAtlas;
        // A white area of no width means the atlas has no texel to lend. After a clip change the
        // current id is zero, so the plain white is used until text is drawn again.
        if (white.Width > 0 && atlas.Id == _batchTexture)
        {
            RL.SetShapesTexture(atlas, white);
            return;
        }
        RL.SetShapesTexture(_plainWhite, new Rectangle(0, 0, 1, 1));
        Into(_plainWhite.Id);
    }

    /// <summary>
    /// Out-of-range channels are clamped, not wrapped: 0.5 gives 128 and 1.2 gives 255.
    /// </summary>
    public static Color ToColor(ColorRgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    private static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Raylib takes rounding as a fraction of half the shorter side, not in pixels. A 100 by 40 box
    /// with radius 10 gives 20 / 40 = 0.5; radius 30 gives 1.5, clamped to 1. An empty box gives 0
    /// and avoids dividing by zero.
    /// </summary>
    private static float Roundness(RectF r, float radius)
    {
        var m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    private void FillRect(RectF r, ColorRgba color, float radius)
    {
        if (color.A <= 0f || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        Shapes();
        if (radius > 0.5f)
        {
            RL.DrawRectangleRounded(Rect(r), Roundness(r, radius), 8, ToColor(color));
        }
        else
        {
            RL.DrawRectangleRec(Rect(r), ToColor(color));
        }
    }

    private void Outline(RectF r, ColorRgba color, float thickness, float radius)
    {
        if (color.A <= 0f || thickness <= 0f)
        {
            return;
        }
        Shapes();
        if (radius > 0.5f)
        {
            RL.DrawRectangleRoundedLinesEx(Rect(r), Roundness(r, radius), 8, thickness, ToColor(color));
        }
        else
        {
            RL.DrawRectangleLinesEx(Rect(r), thickness, ToColor(color));
        }
    }

    private void Text(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.A <= 0f)
        {
            return;
        }
        var color = ToColor(c.Color);
        var width = _fonts.Draw(c.Text, new Vector2(c.Rect.X, c.Rect.Y), c.FontSize, c.Bold, color);
        // Read after the draw, when LastAtlas belongs to this text; the strikethrough's Shapes
        // call below depends on it being current.
        Into(_fonts.LastAtlas.Texture.Id);
        if (c.Strikethrough)
        {
            Shapes();
            // At least one pixel thick: size 10 gives 1, size 28 gives 2.
            var thick = MathF.Max(1f, MathF.Round(c.FontSize / 14f));
            RL.DrawRectangleRec(new Rectangle(MathF.Round(c.Rect.X), MathF.Round(c.Rect.Y + c.FontSize * 0.55f), width, thick), color);
        }
    }

    private void Image(in UiDrawCommand c)
    {
        if (c.Color.A <= 0f || c.FillAmount <= 0f && c.Fill != UiFill.None)
        {
            return;
        }
        if (c.Texture is not Texture texture)
        {
            FillRect(c.Rect, c.Color, 0);
            return;
        }
        var gpu = GpuTexture.Prepare(texture);
        Into(gpu.Id);
        var uv = c.SourceUv;
        var tint = ToColor(c.Color);
        var dest = c.Rect;
        var amount = Math.Clamp(c.FillAmount, 0f, 1f);
        if (c.Fill == UiFill.Radial && amount < 0.999f)
        {
            Radial(gpu, uv, dest, amount, tint);
            return;
        }
        // Texture area and target shrink together, so the picture is cropped from the right and
        // not squeezed: at 0.25, a 200 wide target becomes 50 wide and shows the left quarter.
        if (c.Fill == UiFill.Horizontal)
        {
            uv = uv with { Width = uv.Width * amount };
            dest = dest with { Width = dest.Width * amount };
        }
        // UVs are fractions, while raylib wants texels. For a flipped texture 100 high, the rows 0
        // to 25 become y 75 with height -25.
        var src = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
        if (gpu.FlippedY)
        {
            // Raylib flips for a negative height, reading the rows from y + height back to y.
            src = new Rectangle(src.X, gpu.Height - (src.Y + src.Height), src.Width, -src.Height);
        }
        RL.DrawTexturePro(gpu.AsRaylib, src, Rect(dest), Vector2.Zero, 0f, tint);
    }

    /// <summary>A clock-hand reveal from twelve o'clock, clockwise, as cool-down dials show.</summary>
    private static void Radial(GpuTexture gpu, RectF uv, RectF dest, float amount, Color tint)
    {
        var center = dest.Center;
        // Steps shrink with the amount, so each spans at most 1/48 of a turn: 0.25 takes 12
        // triangles, 0.1 takes 5.
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * amount));
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = EdgePoint(dest, 0f);
        for (var s = 1; s <= steps; s++)
        {
            var next = EdgePoint(dest, amount * s / steps);
            Vertex(gpu, uv, dest, center);
            Vertex(gpu, uv, dest, prev);
            Vertex(gpu, uv, dest, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(GpuTexture gpu, RectF uv, RectF dest, Vector2 p)
    {
        // The point's place within the target picks the same place within the UV area, so the
        // picture stays still as the hand sweeps. The coordinate must be set before the vertex,
        // which captures it.
        var u = uv.X + (p.X - dest.X) / dest.Width * uv.Width;
        var v = uv.Y + (p.Y - dest.Y) / dest.Height * uv.Height;
        Rlgl.TexCoord2f(u, gpu.FlippedY ? 1f - v : v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a hand at a fraction of a turn from twelve o'clock meets the rectangle's edge.</summary>
    private static Vector2 EdgePoint(RectF r, float turn)
    {
        var a = turn * MathF.Tau;
        var (s, c) = MathF.SinCos(a);
        var dir = new Vector2(s, -c);
        var half = new Vector2(r.Width, r.Height) * 0.5f;
        // Distance along the hand to the side edges, and below to the top and bottom; the nearer
        // is hit first. In a 100 by 40 box, an eighth of a turn gives about 70.7 and 28.3, so the
        // hand ends 20 right and 20 above the centre. A hand parallel to an edge pair never meets
        // it, hence the huge value.
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return r.Center + dir * MathF.Min(tx, ty);
    }

    private void PushClip(RectF r, int w, int h)
    {
        // Raylib's scissor does not nest, so the overlap with the enclosing clip is worked out
        // here; an inner clip can only narrow the outer one.
        var clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(r) : r;
        if (_clipDepth < _clips.Length)
        {
            _clips[_clipDepth] = clip;
        }
        _clipDepth++;
        Scissor(clip, w, h);
        _batchTexture = 0;
    }

    private void PopClip(int w, int h)
    {
        // A pop without a push is ignored.
        if (_clipDepth == 0)
        {
            return;
        }
        _clipDepth--;
        _batchTexture = 0;
        if (_clipDepth == 0)
        {
            RL.EndScissorMode();
        }
        else
        {
            // The enclosing clip was stored already intersected, so it can be applied again as it
            // is.
            Scissor(_clips[Math.Min(_clipDepth, _clips.Length) - 1], w, h);
        }
    }

    private static void Scissor(RectF r, int w, int h)
    {
        // Rounds outwards so that partly covered pixels stay visible: 10.4 to 50.2 becomes x 10,
        // width 41. Clips that are empty or off screen end with size zero, not a negative one.
        var x = (int)MathF.Floor(Math.Clamp(r.X, 0, w));
        var y = (int)MathF.Floor(Math.Clamp(r.Y, 0, h));
        var right = (int)MathF.Ceiling(Math.Clamp(r.Right, 0, w));
        var bottom = (int)MathF.Ceiling(Math.Clamp(r.Bottom, 0, h));
        RL.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
