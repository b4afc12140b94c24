namespace engine.mcts;

#pragma warning disable IDE1006 // the toolkit's lower-case member name

/// <summary>A cheap sigmoid without exponentials, squeezing any reward difference into (0, 1).</summary>
public static class ApproxSigmoid
{
    public static float normalize(float v) => (v / (MathF.Abs(v) + 1f) + 1f) * 0.5f;
}
