using System.Collections;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The quantity buttons' punch: to 1.15 and back over 0.1 s of game time.</summary>
    public const float ButtonPunchScale = 1.15f, ButtonPunchSeconds = 0.1f;

    /// <summary>The buy button's punch after a purchase went out: to 1.25 and back over 0.15 s.</summary>
    public const float BuyPunchScale = 1.25f, BuyPunchSeconds = 0.15f;

    public void AnimateButtonPunch(RectTransform? rect) => PunchScale(rect, ButtonPunchScale, ButtonPunchSeconds);

    public void AnimateBuyEffect(RectTransform? rect) => PunchScale(rect, BuyPunchScale, BuyPunchSeconds);

    /// <summary>
    /// Grows the rectangle from the unit scale to the target over half the duration and shrinks it
    /// back over the other half, a step each frame, ending exactly at the unit scale; several
    /// punches on one rectangle run side by side. A duration of 0 or less sets the unit scale at once.
    /// </summary>
    public void PunchScale(RectTransform? rect, float targetScale, float duration)
    {
        if (rect == null || !rect.GameObject.IsAlive()) return;
        if (duration <= 0 || !GameObject.ActiveInHierarchy)
        {
            rect.LocalScale = Vector3.One;
            return;
        }
        StartRoutine(Punch(rect, targetScale, duration));
    }

    static IEnumerator Punch(RectTransform rect, float targetScale, float duration)
    {
        float half = duration / 2;
        var peak = new Vector3(targetScale, targetScale, 1);
        for (float t = 0; t < half;)
        {
            t += Time.DeltaTime;
            if (!rect.GameObject.IsAlive()) yield break;
            rect.LocalScale = Vector3.One + (peak - Vector3.One) * Math.Clamp(t / half, 0, 1);
            yield return null;
        }
        for (float t = 0; t < half;)
        {
            t += Time.DeltaTime;
            if (!rect.GameObject.IsAlive()) yield break;
            rect.LocalScale = peak + (Vector3.One - peak) * Math.Clamp(t / half, 0, 1);
            yield return null;
        }
        if (rect.GameObject.IsAlive()) rect.LocalScale = Vector3.One;
    }
}
