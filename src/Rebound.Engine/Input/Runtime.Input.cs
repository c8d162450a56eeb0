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

    private Camera? _mainCamera;
    private long _mainCameraFrame = -1;

    /// <summary>
    /// The camera on the object tagged "MainCamera", if one is active. Canvases and sounds ask for it
    /// many times a frame, so the tree is searched at most once a frame while the camera found stays
    /// active and tagged.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            var cam = _mainCamera;
            if (cam != null && _mainCameraFrame == Time.FrameCount && !cam.IsDestroyed
                && cam.Object.Tag == "MainCamera" && cam.Object.ActiveInHierarchy)
                return cam;
            cam = FindWithTag("MainCamera")?.Get<Camera>();
            _mainCamera = cam;
            _mainCameraFrame = Time.FrameCount;
            return cam;
        }
    }

    /// <summary>A ray from the main camera through the pointer position; null without a main camera.</summary>
    public Ray? PointerRay() => MainCamera is { } cam ? cam.ScreenPointToRay(Input.PointerPosition, ScreenSize) : null;
}
