/*
 * Builds the portrait from rounded rectangles laid over one another in a fixed-size box, taking
 * body colours from HeroRig.Shape so that card and figure stay matched.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;

namespace Rebound.Game.Player;

/// <summary>The hero drawn flat for the fighter card, in his figure's own colours, hammer in hand.</summary>
public static class HeroPortrait
{
    /// <summary>
    /// The part coordinates are written for this box and don't scale with it; the body mirrors
    /// about x = 80, half the width.
    /// </summary>
    public static readonly Vector2 Size = new(160, 240);

    private static readonly Rgba Handle = Rgba.Hex(0x6B4A2E);
    private static readonly Rgba Steel = Rgba.Hex(0xAEB6C4);

    public static SceneObject Build(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var box = Widgets.Node(parent, "Portrait", anchor, Size, offset).Object;
        var s = HeroRig.Shape;
        // back to front: hammer behind the hand, legs under the jacket, head last
        Part(box, "Hammer Handle", 126, 60, 8, 110, Handle, 3);
        Part(box, "Hammer Head", 108, 44, 44, 26, Steel, 4);
        Part(box, "Left Leg", 50, 150, 24, 74, s.Legs, 4);
        Part(box, "Right Leg", 86, 150, 24, 74, s.Legs, 4);
        Part(box, "Left Foot", 44, 220, 32, 14, s.Feet, 5);
        Part(box, "Right Foot", 84, 220, 32, 14, s.Feet, 5);
        Part(box, "Hips", 48, 136, 64, 26, s.Hips, 6);
        Part(box, "Left Arm", 22, 72, 20, 74, s.Arms, 8);
        Part(box, "Right Arm", 118, 72, 20, 74, s.Arms, 8);
        Part(box, "Torso", 40, 64, 80, 84, s.Torso, 14);
        // A radius of half the side makes a circle. The right hand, at x 117 to 139, covers the
        // handle at 126 to 134, so he seems to grip it.
        Part(box, "Left Hand", 21, 142, 22, 22, s.Hands, 11);
        Part(box, "Right Hand", 117, 142, 22, 22, s.Hands, 11);
        Part(box, "Neck", 70, 52, 20, 16, s.Skin, 4);
        Part(box, "Head", 56, 8, 48, 52, s.Skin, 20);
        Part(box, "Hair", 54, 4, 52, 20, s.Hair, 10);
        Part(box, "Left Eye", 68, 30, 6, 6, Rgba.Hex(0x1A1A22), 3);
        Part(box, "Right Eye", 86, 30, 6, 6, Rgba.Hex(0x1A1A22), 3);
        return box;
    }

    /// <summary>
    /// x and y place the part from the box's top left, with y growing downward: the head is at 8,
    /// the feet at 220.
    /// </summary>
    private static void Part(SceneObject box, string name, float x, float y, float w, float h, Rgba color, float radius) =>
        Widgets.Image(box, name, Widgets.TopLeft, new Vector2(w, h), color, new Vector2(x, y)).CornerRadius = radius;
}
