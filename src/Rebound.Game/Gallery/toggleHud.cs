using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>"x" shows or hides a canvas; two buttons open the look and effects scenes.</summary>
public sealed class toggleHud : Component, IFrame
{
    public SceneObject? Canvas;
    public bool canvasOn = true;

    public void loadTextureLevel1() => Scenes.Load("DesignTest");

    public void loadTextureLevel2() => Scenes.Load("designTest2");

    public void OnFrame()
    {
        if (Input.KeyDown("x")) canvasOn = !canvasOn;
        // forced every frame, so the canvas follows the flag whatever else switches it
        Canvas?.SetActive(canvasOn);
    }
}
