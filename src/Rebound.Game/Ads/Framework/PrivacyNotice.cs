using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Ads;

/// <summary>
/// The framework's privacy text on its consent and privacy screens: it reads the text key
/// "GameId" when shown and picks that game's own text from the ones delivered with it.
/// </summary>
public sealed class PrivacyNotice : Component, IStarted
{
    public Label? Text;
    /// <summary>Privacy texts by game identifier (scene data).</summary>
    public IReadOnlyDictionary<string, string> ByGame = new Dictionary<string, string>();
    /// <summary>Shown when the stored identifier has no text of its own.</summary>
    public string Fallback = "";

    public void OnStarted()
    {
        if (Text == null) return;
        var id = Store.GetText(SavedKeys.GameId, "");
        if (ByGame.TryGetValue(id, out var text)) Text.Text = text;
        else
        {
            WriteLog($"privacy text: none for game id '{id}'");
            Text.Text = Fallback;
        }
    }
}
