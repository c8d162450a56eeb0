/*
 * Paints one icon per call from raylib triangles, lines, circles and rectangles, with no textures
 * and no state kept between calls. Draw derives a centre, a unit length and a stroke width from
 * the rect, and the local function P maps icon coordinates of roughly -1 to 1 onto the screen.
 * Each case then describes its shape in those coordinates, so icons scale with the rect. Triangle
 * corners must run counter-clockwise as seen on screen, because raylib culls the others.
 */
using System.Numerics;
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.UI;

/// <summary>The generated icons, drawn from shapes inside a square.</summary>
internal static class Icons
{
    public static void Draw(IconKind icon, PixelRect rect, Color c, float angle = 0f)
    {
        // The shorter side sets the size: a 100 × 60 rect gives s = 60, r = 24 and t = 6. The
        // stroke never gets thinner than 2 pixels, which takes over below s = 20.
        float s = MathF.Min(rect.Width, rect.Height);
        var o = rect.Center;
        float r = s * 0.4f, t = MathF.Max(2f, s * 0.1f);
        // turned clockwise on screen (y points down), which keeps each triangle's winding
        float cos = MathF.Cos(angle * MathF.PI / 180f), sin = MathF.Sin(angle * MathF.PI / 180f);
        // At 90° cos is 0 and sin is 1, so P(1, 0) lands r pixels straight below the centre.
        Vector2 P(float x, float y) => o + new Vector2(x * cos - y * sin, x * sin + y * cos) * r;
        // A kind without a case, such as None, draws nothing.
        switch (icon)
        {
            case IconKind.Play: Raylib.DrawTriangle(P(-0.6f, -0.8f), P(-0.6f, 0.8f), P(0.8f, 0f), c); break;
            case IconKind.Pause:
                Raylib.DrawRectangleV(P(-0.6f, -0.8f), new Vector2(0.4f, 1.6f) * r, c);
                Raylib.DrawRectangleV(P(0.2f, -0.8f), new Vector2(0.4f, 1.6f) * r, c);
                break;
            case IconKind.Cross:
                Raylib.DrawLineEx(P(-0.7f, -0.7f), P(0.7f, 0.7f), t, c);
                Raylib.DrawLineEx(P(-0.7f, 0.7f), P(0.7f, -0.7f), t, c);
                break;
            case IconKind.Check:
                Raylib.DrawLineEx(P(-0.8f, 0f), P(-0.25f, 0.6f), t, c);
                Raylib.DrawLineEx(P(-0.25f, 0.6f), P(0.8f, -0.6f), t, c);
                break;
            case IconKind.Lock:
                // an open shackle: two posts and an arch of strokes, hollow inside
                Raylib.DrawLineEx(P(-0.4f, -0.1f), P(-0.4f, -0.45f), t, c);
                Raylib.DrawLineEx(P(0.4f, -0.1f), P(0.4f, -0.45f), t, c);
                for (int i = 0; i < 8; i++)
                {
                    // Eight steps of 22.5° from π to 2π; the sine is negative there, so the arch
                    // rises from the left post's top to the right one's.
                    float a0 = MathF.PI + i * MathF.PI / 8, a1 = a0 + MathF.PI / 8;
                    Raylib.DrawLineEx(P(0.4f * MathF.Cos(a0), -0.45f + 0.4f * MathF.Sin(a0)), P(0.4f * MathF.Cos(a1), -0.45f + 0.4f * MathF.Sin(a1)), t, c);
                    // A dot as wide as the stroke fills the notch between two strokes that meet at
                    // an angle.
                    Raylib.DrawCircleV(P(0.4f * MathF.Cos(a1), -0.45f + 0.4f * MathF.Sin(a1)), t * 0.5f, c);
                }
                Raylib.DrawRectangleRounded(new Rectangle(P(-0.7f, -0.1f), new Vector2(1.4f, 1.0f) * r), 0.2f, 4, c);
                break;
            case IconKind.Star:
                for (int i = 0; i < 5; i++)
                {
                    // Tips are 72° apart, starting straight up, with inner corners 36° to either
                    // side at 0.4 of the radius.
                    float a0 = -MathF.PI / 2 + i * MathF.Tau / 5, a1 = a0 + MathF.Tau / 10, am = a0 - MathF.Tau / 10;
                    var tip = P(MathF.Cos(a0), MathF.Sin(a0));
                    var inner1 = P(0.4f * MathF.Cos(a1), 0.4f * MathF.Sin(a1));
                    var inner0 = P(0.4f * MathF.Cos(am), 0.4f * MathF.Sin(am));
                    // Each point is split along the line from centre to tip; the corner order
                    // differs between the halves so that both keep the same winding.
                    Raylib.DrawTriangle(tip, inner0, o, c);
                    Raylib.DrawTriangle(tip, o, inner1, c);
                }
                break;
            case IconKind.Arrow:
                // The shaft runs on to 0.3, past the back of the head at 0.1, so no gap shows.
                Raylib.DrawLineEx(P(-0.8f, 0f), P(0.3f, 0f), t, c);
                Raylib.DrawTriangle(P(0.1f, -0.5f), P(0.1f, 0.5f), P(0.8f, 0f), c);
                break;
            case IconKind.Heart:
                Raylib.DrawCircleV(P(-0.35f, -0.25f), r * 0.42f, c);
                Raylib.DrawCircleV(P(0.35f, -0.25f), r * 0.42f, c);
                Raylib.DrawTriangle(P(-0.75f, -0.1f), P(0f, 0.8f), P(0.75f, -0.1f), c);
                break;
            case IconKind.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8;
                    // The spokes start at the centre, but the disc of 0.6 covers them up to there,
                    // leaving teeth from 0.6 to 0.85.
                    Raylib.DrawLineEx(o, P(0.85f * MathF.Cos(a), 0.85f * MathF.Sin(a)), t * 1.6f, c);
                }
                Raylib.DrawCircleV(o, r * 0.6f, c);
                break;
            case IconKind.Home:
                Raylib.DrawTriangle(P(0f, -0.9f), P(-0.9f, -0.1f), P(0.9f, -0.1f), c);
                Raylib.DrawRectangleV(P(-0.6f, -0.1f), new Vector2(1.2f, 0.9f) * r, c);
                break;
            case IconKind.Sound:
                Raylib.DrawRectangleV(P(-0.8f, -0.3f), new Vector2(0.4f, 0.6f) * r, c);
                // The cone's tip at -0.5 lies inside the box, which ends at -0.4, so the two join.
                Raylib.DrawTriangle(P(-0.5f, 0f), P(0.1f, 0.8f), P(0.1f, -0.8f), c);
                Raylib.DrawRing(P(0.1f, 0f), r * 0.45f, r * 0.45f + t * 0.7f, -50f, 50f, 12, c);
                break;
            case IconKind.Circle: Raylib.DrawCircleV(o, r, c); break;
            case IconKind.Heading:
                // The notch at (-0.25, 0) makes the dart concave, so it takes two triangles
                // sharing the centre line.
                Raylib.DrawTriangle(P(-0.6f, -0.65f), P(-0.25f, 0f), P(0.9f, 0f), c);
                Raylib.DrawTriangle(P(-0.25f, 0f), P(-0.6f, 0.65f), P(0.9f, 0f), c);
                break;
            case IconKind.View:
                // from the centre out to the rim, 45° either side
                for (int i = 0; i < 6; i++)
                {
                    // Six slices of 15°. The radius of 1.25 × r is half of s, which reaches the
                    // edge of the square. The later angle comes first to keep the winding.
                    float a0 = -MathF.PI / 4 + i * MathF.PI / 12, a1 = a0 + MathF.PI / 12;
                    Raylib.DrawTriangle(o, P(1.25f * MathF.Cos(a1), 1.25f * MathF.Sin(a1)), P(1.25f * MathF.Cos(a0), 1.25f * MathF.Sin(a0)), c);
                }
                break;
        }
    }
}
