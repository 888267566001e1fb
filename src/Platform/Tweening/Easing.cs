/*
 * Turns linear progress into eased progress without keeping state; TweenSystem.Step passes elapsed
 * time over duration and interpolates between start and target with the result.
 */
namespace SwampBite.Platform;

public static class Easing
{
    /// <summary>The eased value of t, clamped to [0, 1]; every curve runs from 0 at t = 0 to 1 at t = 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = t <= 0f ? 0f : t >= 1f ? 1f : t;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump; t = 0.75 gives 1 - 2
                // * 0.0625 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }
                float u = 1f - t;
                // The factor 4 makes the halves meet: 4 * 0.125 = 0.5 on either side.
                return 1f - 4f * u * u * u;
            }
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            // Ease.Linear has no case of its own and ends here.
            default:
                return t;
        }
    }
}
