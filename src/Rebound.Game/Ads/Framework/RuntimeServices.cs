using Rebound.Engine;

namespace Rebound.Game.Ads;

internal static class RuntimeServices
{
    /// <summary>The runtime's service of the kind, made on first use.</summary>
    public static T Service<T>(this Runtime runtime, Func<T> make) where T : class
    {
        var s = runtime.GetService<T>();
        if (s == null) runtime.SetService(s = make());
        return s;
    }
}
