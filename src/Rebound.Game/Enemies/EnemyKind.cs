using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// One kind of enemy as data. The roster, the HUD, the minimap, the autoplay bot and the
/// summary read these fields and nothing kind-specific, so a new kind is a new record, its
/// components and its row in <see cref="EnemyBuilders"/>. Shared, not copied, by template
/// copies: a spawned enemy is of its template's kind.
/// </summary>
/// <param name="Name">the kind's name in logs and tests</param>
/// <param name="Plural">how texts name several of them ("Defeat 5 shooters") and the summary's key for their counts</param>
/// <param name="CountLabel">the HUD's word for this count</param>
/// <param name="Counts">which kill count its death raises</param>
/// <param name="MapColor">its dot on the minimap</param>
/// <param name="Falls">whether a blow lays it on the ground for a while (the summary then counts those down)</param>
/// <param name="Hurts">whether it can hurt the hero, as a player soon learns; the bot deals with those first</param>
/// <param name="ThrowWithin">the farthest a thrown hammer counts against it; a hit from farther does nothing</param>
public sealed record EnemyKind(
    string Name, string Plural, string CountLabel, KillCounter Counts, Rgba MapColor, bool Falls, bool Hurts, float ThrowWithin) : ISharedAsset;
