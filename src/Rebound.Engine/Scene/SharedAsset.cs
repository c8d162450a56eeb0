namespace Rebound.Engine;

/// <summary>
/// Data that every object using it shares. A template copy takes plain records along as copies
/// of its own, but only records without interfaces: this marker keeps a copy pointing at the
/// same asset as its template.
/// </summary>
public interface ISharedAsset { }
