namespace Rebound.Game.Player;

/// <summary>
/// The names of the hero's buttons, as the bindings, the settings, the touch buttons and the
/// behaviour that reads them all spell them. The hammer's three keep the names players' saved
/// bindings already use.
/// </summary>
public static class HeroButtons
{
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Sprint = "Sprint";
    public const string Throw = "hit1";
    public const string Strike = "hit2";
    public const string Slam = "hit3";
    public const string Hook = "Fire1";
}
