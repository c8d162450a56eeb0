namespace Rebound.Game.Core;

/// <summary>A figure's body that can lie limp; its footsteps are quiet meanwhile.</summary>
public interface ILimpBody
{
    bool IsLimp { get; }
}
