using System.Numerics;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// A pooled scroll view whose mouse wheel glides: a notch gives the content a push that the
/// inertia carries about <see cref="ScrollView.scrollSensitivity"/> canvas units and lets run
/// out, instead of a jump. Without inertia the wheel jumps as in any scroll view.
/// </summary>
public class SmoothScrollPoolRect : ScrollPoolRect
{
    /// <summary>The fastest a run of notches may move the content, in canvas units per second.</summary>
    public float maxWheelSpeed { get; set; } = 9000f;

    public override void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!inertia || decelerationRate <= 0f || decelerationRate >= 1f || isDragging)
        {
            base.OnScroll(eventData);
            return;
        }
        if (!IsActive()) return;
        var d = eventData.scrollDelta;
        // The same directions as a jump: a wheel turned away from the user shows what lies before.
        var move = new Vector2(-d.X, -d.Y);
        if (vertical && !horizontal)
        {
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) move.Y = -d.X;
            move.X = 0;
        }
        else if (horizontal && !vertical)
        {
            move.X = MathF.Abs(d.Y) > MathF.Abs(d.X) ? d.Y : -d.X;
            move.Y = 0;
        }
        // Speed v left to decay by r per second travels v / ln(1 / r).
        float push = scrollSensitivity * -MathF.Log(decelerationRate);
        var v = velocity;
        // A notch against the glide stops it first, so turning back answers at once.
        if (move.X != 0 && MathF.Sign(move.X) != MathF.Sign(v.X)) v.X = 0;
        if (move.Y != 0 && MathF.Sign(move.Y) != MathF.Sign(v.Y)) v.Y = 0;
        v += move * push;
        velocity = new Vector2(Math.Clamp(v.X, -maxWheelSpeed, maxWheelSpeed), Math.Clamp(v.Y, -maxWheelSpeed, maxWheelSpeed));
    }
}
