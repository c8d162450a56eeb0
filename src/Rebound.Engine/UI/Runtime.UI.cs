namespace Rebound.Engine;

public sealed partial class Runtime
{
    /// <summary>The widgets' pointer routing and draw order, created on first use.</summary>
    public UISystem UI => GetOrAddSystem(r => new UISystem(r));
}
