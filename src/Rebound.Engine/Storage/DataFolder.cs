namespace Rebound.Engine;

/// <summary>Where the store, settings and logs live: a chosen folder, or the user's data folder by XDG rules.</summary>
public static class DataFolder
{
    public const string AppName = "rebound";

    /// <summary>The chosen folder when given; else $XDG_DATA_HOME/rebound, else ~/.local/share/rebound.</summary>
    public static string Resolve(string? chosen = null)
    {
        if (!string.IsNullOrEmpty(chosen)) return Path.GetFullPath(chosen);
        // a relative XDG_DATA_HOME is invalid by the XDG rules and is ignored
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", AppName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
    }
}
