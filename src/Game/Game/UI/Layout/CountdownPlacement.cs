using System.Numerics;
using Engine.UI;

namespace Game.UI.Layout;

/// <summary>
/// Where the countdown's caption and number stand: together, at the first place below the HUD's band where they
/// cover neither the player's unit nor the seeker, with room around both: down the middle of the screen from high to
/// low, then (where the window is wide enough) down its left and right halves. A place that stays clear is kept, so
/// the cards do not hop about; when every place covers a unit, the one covering least wins.
/// </summary>
public sealed class CountdownPlacement
{
    /// <summary>Places as shares of the free area's width and height, tried in this order.</summary>
    private static readonly Vector2[] s_places = Places();

    /// <summary>Room kept around a unit, as a share of the window's smaller side.</summary>
    private const float Room = 0.03f;

    private int _place = -1;

    /// <summary>
    /// Moves the caption and the number, keeping them as they stand to each other, off the units; the number is
    /// taken at the size its pulse grows it to.
    /// </summary>
    public void Place(ScreenRect caption, ScreenRect number, float pulse, ScreenBox free, ReadOnlySpan<ScreenBox> units, float screenSide)
    {
        var group = ScreenBox.Around(ScreenBox.Of(caption), ScreenBox.Of(number).Scaled(pulse));
        var room = screenSide * Room;
        if (_place < 0 || Covered(group, units, room) > 0f) _place = Choose(group, free, units, room);
        var by = Target(s_places[_place], group, free) - group.Center;
        if (by == Vector2.Zero) return;
        caption.ScreenPosition = caption.ScreenCenter + by;
        number.ScreenPosition = number.ScreenCenter + by;
    }

    /// <summary>Forgets the place kept, for a new round.</summary>
    public void Reset() => _place = -1;

    private static Vector2[] Places()
    {
        var places = new List<Vector2>();
        foreach (var x in new[] { 0.5f, 0.25f, 0.75f })
        {
            for (var y = 0.85f; y >= 0.1f; y -= 0.05f) places.Add(new Vector2(x, y));
        }
        return places.ToArray();
    }

    private static int Choose(in ScreenBox group, in ScreenBox free, ReadOnlySpan<ScreenBox> units, float room)
    {
        var best = 0;
        var bestCover = float.MaxValue;
        for (var i = 0; i < s_places.Length; i++)
        {
            var at = Target(s_places[i], group, free);
            var moved = group.Moved(at - group.Center);
            // A place whose cards do not fit beside each other in the free area is none.
            if (moved.Min.X < free.Min.X - 0.5f || moved.Max.X > free.Max.X + 0.5f) continue;
            var cover = Covered(moved, units, room);
            if (cover <= 0f) return i;
            if (cover < bestCover)
            {
                best = i;
                bestCover = cover;
            }
        }
        return best;
    }

    private static float Covered(in ScreenBox group, ReadOnlySpan<ScreenBox> units, float room)
    {
        var cover = 0f;
        foreach (var unit in units) cover += group.OverlapArea(unit.Grown(room));
        return cover;
    }

    /// <summary>The group's centre at a place, held so that the whole group stays inside the free area.</summary>
    private static Vector2 Target(Vector2 place, in ScreenBox group, in ScreenBox free)
    {
        var half = group.Size * 0.5f;
        var x = Math.Clamp(free.Min.X + place.X * free.Size.X, free.Min.X + half.X, MathF.Max(free.Min.X + half.X, free.Max.X - half.X));
        var y = Math.Clamp(free.Min.Y + place.Y * free.Size.Y, free.Min.Y + half.Y, MathF.Max(free.Min.Y + half.Y, free.Max.Y - half.Y));
        return new Vector2(x, y);
    }
}
