using Rebound.Engine;

namespace Rebound.Game.Music;

/// <summary>
/// A generated loop kept while anything still holds it, so a reload or the next front-end
/// screen starts it without making it again, and nothing stays in memory once no scene plays it.
/// </summary>
internal sealed class Kept(Func<AudioClip> make)
{
    private readonly WeakReference<AudioClip?> _clip = new(null);

    public AudioClip Get()
    {
        lock (_clip)
        {
            if (_clip.TryGetTarget(out var clip) && clip != null) return clip;
            clip = make();
            _clip.SetTarget(clip);
            return clip;
        }
    }
}
