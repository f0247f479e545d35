/*
 * Computes curves as stateless functions of time, with Evaluate choosing the formula by a switch.
 * Families without a short closed form define one base curve and derive the others through Out and
 * InOut; for bounce the base is the out-curve. Evaluate does not clamp t, and an unlisted ease
 * value falls back to linear.
 */
namespace Hotend.Engine.Tweening;

/// <summary>The easing curves of <see cref="Ease"/>. Every curve maps 0 to 0 and 1 to 1; Back and Elastic overshoot in between.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOut halves its curve's output, so the dip must be twice as deep to look alike: 1.70158
    /// dips to about -0.1, and 2.595 to about -0.2, halved to -0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// InOut runs its curve at double speed, so this period spans 0.225 of the whole tween.
    /// </summary>
    private const float ElasticInOutPeriod = 0.45f;

    /// <summary>The value fraction at time fraction <paramref name="t"/> (normally 0..1) for <paramref name="ease"/>. Pure.</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => InOut(t, static u => u * u),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Out(t, static u => u * u * u),
        Ease.InOutCubic => InOut(t, static u => u * u * u),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => Out(t, static u => u * u * u * u),
        Ease.InOutQuart => InOut(t, static u => u * u * u * u),
        Ease.InQuint => t * t * t * t * t,
        Ease.OutQuint => Out(t, static u => u * u * u * u * u),
        Ease.InOutQuint => InOut(t, static u => u * u * u * u * u),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => Out(t, InExpo),
        Ease.InOutExpo => InOut(t, InExpo),
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => Out(t, InCirc),
        Ease.InOutCirc => InOut(t, InCirc),
        Ease.InBack => InBack(t, BackOvershoot),
        Ease.OutBack => Out(t, static u => InBack(u, BackOvershoot)),
        Ease.InOutBack => InOut(t, static u => InBack(u, BackInOutOvershoot)),
        Ease.InElastic => InElastic(t, ElasticPeriod),
        Ease.OutElastic => Out(t, static u => InElastic(u, ElasticPeriod)),
        Ease.InOutElastic => InOut(t, static u => InElastic(u, ElasticInOutPeriod)),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => InOut(t, static u => 1f - OutBounce(1f - u)),
        _ => t,
    };

    // Every out-curve is its in-curve mirrored through (0.5, 0.5); every in-out curve is the in-curve
    // squeezed into the first half and its mirror into the second.
    private static float Out(float t, Func<float, float> inCurve) => 1f - inCurve(1f - t);

    /// <summary>
    /// Needs inCurve(1) = 1 for the halves to meet at 0.5. With u * u, t = 0.75 gives 1 - 0.5 *
    /// 0.25 = 0.875.
    /// </summary>
    private static float InOut(float t, Func<float, float> inCurve) =>
        t < 0.5f ? 0.5f * inCurve(2f * t) : 1f - 0.5f * inCurve(2f - 2f * t);

    /// <summary>
    /// The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to 0.
    /// </summary>
    private static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    /// <summary>
    /// Max keeps the root from becoming NaN when t lies outside 0..1.
    /// </summary>
    private static float InCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));

    /// <summary>
    /// Negative until t = overshoot / (overshoot + 1), about 0.63 for 1.70158, then rises to 1.
    /// </summary>
    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float InElastic(float t, float period)
    {
        // The sine term need not vanish at t = 0, so the ends are returned exactly.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var u = t - 1f;
        return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - period / 4f) * (2f * MathF.PI) / period);
    }

    private static float OutBounce(float t)
    {
        // Since n = d * d, the first parabola reaches 1 at t = 1 / d. Each later arc is centred on
        // its subtracted offset, and its added constant lifts its edges to 1: 7.5625 * (0.5 /
        // 2.75)^2 + 0.75 = 1.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
