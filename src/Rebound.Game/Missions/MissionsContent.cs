using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Player;

namespace Rebound.Game.Missions;

/// <summary>
/// The mission intro of a gameplay scene: five shots along the night street with their texts,
/// the typed label, the skip button, a few gang members shown only for the tour, and the
/// mission table.
/// </summary>
public static class MissionsContent
{
    /// <summary>One text per shot; each is typed out well within its shot (one letter per 0.1 s).</summary>
    public static readonly string[] Texts =
    [
        "Night falls on the city. The gang's boss has broken out of the state prison.",
        "His men are gathering along the main street, ready for trouble.",
        "Lookouts watch from the rooftops. Nobody walks here after dark.",
        "Your hammer always finds its way back to your hand.",
        "Clear the street. Throw, strike and stay on your feet!",
    ];

    // what each shot looks at and the heading it looks along; the subject sits off the
    // middle of the frame, where the level panel stands until play begins
    private static readonly (Vector3 At, float Heading)[] Shots =
    [
        (new Vector3(0f, 0f, 22f), 180f),     // down the street: the gang, and the hero beyond
        (new Vector3(0f, 2f, 80f), 0f),       // the whole street from far behind the hero
        (new Vector3(-14f, 10f, 20f), 270f),  // the rooftops on the left
        (new Vector3(3.5f, 0.6f, -6f), 180f), // the hero, close, from up the street
        (new Vector3(5.2f, 2f, 15.9f), 7f),   // the gang waiting up the street
    ];

    public static readonly string[] MissionNames = ["Street Sweep", "Harbour Run", "Plaza Standoff"];

    /// <summary>The intro; shots (target and heading, one per text) default to the ones along the night street.</summary>
    public static MissionHandler AddIntro(Scene scene, Camera? playCamera, (Vector3 At, float Heading)[]? shots = null, (Vector3 At, float Yaw)? gang = null)
    {
        shots ??= Shots;
        var tour = scene.Create("Tour Camera", new Vector3(0f, 6f, 40f));
        tour.Attach(new Camera { FieldOfView = 55f });
        tour.Attach(new SmoothFollow());
        tour.Attach(new TourCamera { PlayCamera = playCamera });

        var points = scene.Create("Tour Points");
        var cams = new Transform?[shots.Length];
        for (int i = 0; i < shots.Length; i++)
        {
            var p = points.AddChild($"Shot {i + 1}", shots[i].At);
            p.Transform.Rotation = MathUtil.FromEulerDegrees(0f, shots[i].Heading, 0f);
            cams[i] = p.Transform;
        }

        var canvas = Widgets.Canvas(scene, "Mission Canvas", sortOrder: 5);
        var label = Widgets.Label(canvas.Object, "Mission Text", "", Widgets.Bottom, new Vector2(1000f, 120f), 30f, TextAlign.Center, new Vector2(0f, -90f));
        label.Wrap = true;
        label.Color = Rgba.Hex(0xF2E6C8);
        label.Outline = HudStyle.Edge;
        label.Object.SetActive(false);
        scene.Create("Typewriter").Attach(new Game.Missions.Missions { missionTextMesh = label });

        var handler = new MissionHandler
        {
            AllCams = cams,
            all = [.. Texts],
            AIsForTweening = Gang(scene, gang ?? (new Vector3(0f, 0f, 16f), 180f)),
            MissionList = [.. MissionNames.Select((n, i) => new Mission { name = n, Description = Texts[i] })],
        };
        var skip = Widgets.Button(canvas.Object, "Skip", "SKIP", Widgets.TopRight, new Vector2(150f, 56f), handler.Skip, new Vector2(-100f, 60f)).WithClick();
        handler.SkipBtn = skip.Object;
        scene.Create("MissionHandler Intro").Attach(handler);
        return handler;
    }

    /// <summary>Three gang members standing round a place, facing one way, seen only during the tour.</summary>
    private static AIObject[] Gang(Scene scene, (Vector3 At, float Yaw) place)
    {
        var turn = MathUtil.FromEulerDegrees(0f, place.Yaw, 0f);
        var shape = HeroRig.Shape with
        {
            Torso = Rgba.Hex(0x5A2222), Arms = Rgba.Hex(0x4A1C1C), Hands = Rgba.Hex(0x2A2020),
            Legs = Rgba.Hex(0x25262B), Boots = Rgba.Hex(0x151515), Feet = Rgba.Hex(0x0C0C0C), Skin = Rgba.Hex(0xB98A6A),
            Shirt = Rgba.Hex(0x1A1A1E), Cap = Rgba.Hex(0x1A1C20),
        };
        var rig = shape.Rig("Gang");
        var gang = new AIObject[3];
        for (int i = 0; i < gang.Length; i++)
        {
            var at = place.At + Vector3.Transform(new Vector3(-1.6f + i * 1.6f, 0f, (i % 2) * -1.2f), turn);
            var body = scene.Create($"Gang Member {i + 1}", at);
            body.Transform.Rotation = MathUtil.FromEulerDegrees(0f, place.Yaw + (i - 1) * 20f, 0f);
            rig.Build(body);
            body.Attach(new AnimationController { Graph = HeroAnimation.Graph });
            var limp = scene.Create($"Gang Member {i + 1} Ragdoll", at);
            body.SetActive(false);
            limp.SetActive(false);
            gang[i] = new AIObject { Controller = body, Ragdol = limp };
        }
        return gang;
    }
}
