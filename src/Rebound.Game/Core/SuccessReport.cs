using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>The success dialog's own control: each time the dialog opens it reports the completed level through <see cref="GameDialogs.Success_"/>.</summary>
public sealed class SuccessReport : Component, IEnabled
{
    public GameDialogs? Dialogs;

    public void OnEnabled() => Dialogs?.Success_();
}
