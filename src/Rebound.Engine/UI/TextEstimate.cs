namespace Rebound.Engine;

/// <summary>
/// A line's width from the advances of a sans-serif interface font of the usual proportions (the
/// desktop picks DejaVu Sans first), for the layout check where no font is loaded. It errs a few
/// per cent wide, so what passes here also fits the window's own measure.
/// </summary>
public static class TextEstimate
{
    // advances in em for a to z and A to Z
    private static readonly float[] Lower =
        [0.61f, 0.64f, 0.55f, 0.64f, 0.62f, 0.35f, 0.64f, 0.63f, 0.28f, 0.28f, 0.58f, 0.28f, 0.97f,
         0.63f, 0.61f, 0.64f, 0.64f, 0.41f, 0.52f, 0.39f, 0.63f, 0.59f, 0.82f, 0.59f, 0.59f, 0.53f];
    private static readonly float[] Upper =
        [0.68f, 0.69f, 0.70f, 0.77f, 0.63f, 0.58f, 0.78f, 0.75f, 0.30f, 0.30f, 0.66f, 0.56f, 0.86f,
         0.75f, 0.79f, 0.60f, 0.79f, 0.70f, 0.64f, 0.61f, 0.73f, 0.68f, 0.99f, 0.69f, 0.61f, 0.69f];
    private const float Margin = 1.03f;
    /// <summary>A font size is the full line height, ascent to descent, which is 1.16 em in this font.</summary>
    private const float EmPerSize = 1f / 1.16f;

    public static float Width(string text, float size)
    {
        float em = 0f;
        foreach (char c in text) em += Advance(c);
        return em * size * EmPerSize * Margin;
    }

    private static float Advance(char c) => c switch
    {
        >= 'a' and <= 'z' => Lower[c - 'a'],
        >= 'A' and <= 'Z' => Upper[c - 'A'],
        >= '0' and <= '9' => 0.64f,
        ' ' => 0.32f,
        '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.32f,
        '-' or '(' or ')' or '[' or ']' or '/' => 0.39f,
        _ => 0.8f,
    };
}
