using System.Runtime.CompilerServices;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// The order the UI's commands are painted in: each one moves back to just after the nearest earlier one
/// drawn from the same texture, as long as nothing it passes could touch the same pixels. Things that do
/// not overlap can be painted in either order with the same result, so the picture is the list's own,
/// in fewer draw calls (a HUD alternates label sizes, icons and panels that mostly sit side by side).
/// Clips are kept where they are and nothing crosses them.
/// </summary>
internal sealed class UiBatchOrder
{
    private const long Barrier = -1;
    private const long Shape = -2;

    // How far back a command looks for its batch: enough for a HUD, and bounded whatever the list.
    private const int Reach = 64;

    private readonly ITextMeasurer _measure;
    private int[] _order = new int[256];
    private long[] _keys = new long[256];
    private RectF[] _bounds = new RectF[256];

    public UiBatchOrder(ITextMeasurer measure)
    {
        _measure = measure;
    }

    /// <summary>Indices into the list in the order to paint them.</summary>
    public ReadOnlySpan<int> Arrange(IReadOnlyList<UiDrawCommand> commands)
    {
        if (_order.Length < commands.Count)
        {
            var n = Math.Max(commands.Count, _order.Length * 2);
            _order = new int[n];
            _keys = new long[n];
            _bounds = new RectF[n];
        }
        var count = 0;
        var floor = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var key = KeyOf(c);
            if (key == Barrier)
            {
                Place(count, count, i, key, default);
                count++;
                floor = count;
                continue;
            }
            var bounds = BoundsOf(c);
            var at = count;
            for (var j = count - 1; j >= floor && j >= count - Reach; j--)
            {
                if (_keys[j] == key || (key == Shape && _keys[j] > 0 && IsText(_keys[j])))
                {
                    at = j + 1;
                    break;
                }
                if (_bounds[j].Overlaps(bounds))
                {
                    break;
                }
            }
            Place(at, count, i, key, bounds);
            count++;
        }
        return _order.AsSpan(0, count);
    }

    private void Place(int at, int count, int index, long key, RectF bounds)
    {
        if (at < count)
        {
            Array.Copy(_order, at, _order, at + 1, count - at);
            Array.Copy(_keys, at, _keys, at + 1, count - at);
            Array.Copy(_bounds, at, _bounds, at + 1, count - at);
        }
        _order[at] = index;
        _keys[at] = key;
        _bounds[at] = bounds;
    }

    private static bool IsText(long key) => (key & 1L << 40) != 0;

    private static long KeyOf(in UiDrawCommand c) => c.Kind switch
    {
        UiDrawKind.PushClip or UiDrawKind.PopClip => Barrier,
        UiDrawKind.Text => 1L << 40 | (long)MathF.Round(c.FontSize * 4f) << 1 | (c.Bold ? 1L : 0L),
        UiDrawKind.Image when c.Texture != null => 1L << 41 | (uint)RuntimeHelpers.GetHashCode(c.Texture),
        _ => Shape,
    };

    /// <summary>Every pixel the command may touch, with a margin for rounding, glyph padding and line width.</summary>
    private RectF BoundsOf(in UiDrawCommand c)
    {
        var r = c.Rect;
        if (c.Kind == UiDrawKind.Text && !string.IsNullOrEmpty(c.Text))
        {
            var size = _measure.Measure(c.Text, c.FontSize, c.Bold);
            var pad = c.FontSize * 0.5f + 4f;
            return new RectF(r.X - pad, r.Y - pad, MathF.Max(r.Width, size.X) + 2f * pad, MathF.Max(r.Height, size.Y) + 2f * pad);
        }
        var margin = 2f + (c.Kind == UiDrawKind.Outline ? c.Thickness : 0f);
        return new RectF(r.X - margin, r.Y - margin, r.Width + 2f * margin, r.Height + 2f * margin);
    }
}
