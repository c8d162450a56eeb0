namespace Rebound.Engine;

/// <summary>
/// A pressable widget: a press then a release over it is a click. Its look is a tint
/// (<see cref="CurrentTint"/>) that the renderer applies to the image or panel on the same object.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    public bool Interactable = true;
    public ClickListeners OnClick = new();
    public Rgba NormalTint = Rgba.White;
    public Rgba HoverTint = new(1.12f, 1.12f, 1.12f);
    public Rgba PressedTint = new(0.75f, 0.75f, 0.75f);
    public Rgba DisabledTint = new(0.5f, 0.5f, 0.5f, 0.6f);
    /// <summary>Played on each click, when set.</summary>
    public AudioClip? ClickSound;
    public float ClickVolume = 0.8f;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    /// <summary>The keyboard's and pad's focus is on it (<see cref="FocusNavigator"/>); drawn with a ring.</summary>
    public bool IsFocused { get; internal set; }

    public Rgba CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered || IsFocused ? HoverTint : NormalTint;

    public bool BlocksPointer => true;

    void IPointerTarget.Hover(bool over) => IsHovered = over;

    public void PointerDown(PointerContact pointer) => IsPressed = Interactable;

    public void PointerDrag(PointerContact pointer) { }

    public void PointerUp(PointerContact pointer, bool inside)
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && inside && Interactable && IsActiveAndEnabled) Click();
    }

    /// <summary>Plays the click sound and calls the listeners (also used by headless taps).</summary>
    public void Click()
    {
        var rt = Object.Runtime;
        if (ClickSound != null && rt != null) rt.Audio.PlayUI(ClickSound, ClickVolume);
        OnClick.Invoke(rt, this);
        rt?.GetSystem<UISystem>()?.ReportClick(this);
    }
}
