using System.Numerics;

namespace Rebound.Engine;

public sealed partial class Runtime
{
    /// <summary>The window's size in pixels; the host keeps it current. Layout and pointer rays use it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The device mapping and pointer routing, created on first use.</summary>
    public InputSystem InputSystem => GetOrAddSystem(r => new InputSystem(r));

    /// <summary>The on-screen joysticks and buttons that are live.</summary>
    public OnScreenControls OnScreen
    {
        get
        {
            var s = GetService<OnScreenControls>();
            if (s == null) SetService(s = new OnScreenControls());
            return s;
        }
    }

    /// <summary>The camera on the object tagged "MainCamera", if one is active.</summary>
    public Camera? MainCamera => FindWithTag("MainCamera")?.Get<Camera>();

    /// <summary>A ray from the main camera through the pointer position; null without a main camera.</summary>
    public Ray? PointerRay() => MainCamera is { } cam ? cam.ScreenPointToRay(Input.PointerPosition, ScreenSize) : null;
}
