using System.Numerics;

namespace Rebound.Engine;

/// <summary>What a state plays: one clip, or a blend of motions weighted by parameters.</summary>
public abstract class Motion : AnimationAsset
{
    protected Motion(string name) : base(name) { }
}

/// <summary>
/// Blends its motions along one parameter: each sits at a threshold and the two around the
/// parameter's value share the weight. Bool parameters read 0 or 1; Smoothing (seconds) eases
/// the value this blend sees, so a switch such as crouching glides instead of snapping.
/// All motions of a blend play at the same phase, which keeps the feet of walk and run in step.
/// </summary>
public sealed class Blend1D : Motion
{
    public Blend1D(string parameter, params (float threshold, Motion motion)[] motions) : base($"blend {parameter}")
    {
        if (motions.Length == 0) throw new ArgumentException("a blend needs at least one motion");
        for (int i = 1; i < motions.Length; i++)
            if (motions[i].threshold <= motions[i - 1].threshold) throw new ArgumentException("blend thresholds must rise");
        Parameter = parameter;
        Motions = motions;
    }

    public string Parameter { get; }
    public IReadOnlyList<(float threshold, Motion motion)> Motions { get; }
    public float Smoothing { get; init; }
}

/// <summary>
/// Blends its motions over two parameters; each motion sits at a point of the plane and the
/// weights fall off in bands between neighbouring points (freeform, any layout of points).
/// </summary>
public sealed class Blend2D : Motion
{
    public Blend2D(string parameterX, string parameterY, params (float x, float y, Motion motion)[] motions) : base($"blend {parameterX} {parameterY}")
    {
        if (motions.Length == 0) throw new ArgumentException("a blend needs at least one motion");
        for (int i = 0; i < motions.Length; i++)
            for (int j = i + 1; j < motions.Length; j++)
                if (motions[i].x == motions[j].x && motions[i].y == motions[j].y) throw new ArgumentException("two motions of a blend sit at one point");
        ParameterX = parameterX;
        ParameterY = parameterY;
        Motions = motions;
    }

    public string ParameterX { get; }
    public string ParameterY { get; }
    public IReadOnlyList<(float x, float y, Motion motion)> Motions { get; }
    public float Smoothing { get; init; }
}

/// <summary>A motion prepared for one graph: parameter and clip indices resolved.</summary>
internal abstract class MotionPlan
{
    public abstract void Weigh(AnimationController controller, float weight);
}

internal sealed class ClipPlan(int leaf) : MotionPlan
{
    public readonly int Leaf = leaf;
    public override void Weigh(AnimationController controller, float weight) => controller.AddLeafWeight(Leaf, weight);
}

internal sealed class Blend1DPlan(int parameter, int node, float smoothing, float[] thresholds, MotionPlan[] children) : MotionPlan
{
    public override void Weigh(AnimationController controller, float weight)
    {
        float v = controller.BlendInput(parameter, node, smoothing, 0);
        int n = thresholds.Length;
        if (n == 1 || v <= thresholds[0]) { children[0].Weigh(controller, weight); return; }
        if (v >= thresholds[n - 1]) { children[n - 1].Weigh(controller, weight); return; }
        int i = 0;
        while (v >= thresholds[i + 1]) i++;
        float u = (v - thresholds[i]) / (thresholds[i + 1] - thresholds[i]);
        if (u < 1f) children[i].Weigh(controller, weight * (1f - u));
        if (u > 0f) children[i + 1].Weigh(controller, weight * u);
    }
}

internal sealed class Blend2DPlan(int parameterX, int parameterY, int node, float smoothing, Vector2[] points, MotionPlan[] children) : MotionPlan
{
    public override void Weigh(AnimationController controller, float weight)
    {
        var p = new Vector2(controller.BlendInput(parameterX, node, smoothing, 0), controller.BlendInput(parameterY, node, smoothing, 1));
        int n = points.Length;
        // the plan is shared by every controller of the graph, in every runtime of the process:
        // its scratch lives on the caller's stack
        Span<float> weights = n <= 64 ? stackalloc float[n] : new float[n];
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float w = 1f;
            var pi = points[i];
            var d = p - pi;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i) continue;
                var e = points[j] - pi;
                float h = 1f - Vector2.Dot(d, e) / e.LengthSquared();
                if (h < w) w = h;
            }
            w = w < 0f ? 0f : w;
            weights[i] = w;
            sum += w;
        }
        if (sum <= 1e-6f)
        {
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, points[i]) < Vector2.DistanceSquared(p, points[best])) best = i;
            children[best].Weigh(controller, weight);
            return;
        }
        for (int i = 0; i < n; i++)
            if (weights[i] > 0f) children[i].Weigh(controller, weight * weights[i] / sum);
    }
}
