/*
 * Builds the level panel: one node per page, and on each page a row of tiles carrying a number, a
 * goal, a selection frame and a lock cover. Tiles, locks and frames go into parallel arrays
 * indexed by level, which are handed to one LevelSelection before it is attached to the panel. A
 * tile click first tells that selection which level was picked and then calls the menu's play
 * handler.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;
using Rebound.Game.Levels;

namespace Rebound.Game.Frontend;

/// <summary>The level panel of the front end: three pages of three levels, a lock on each level not yet open, a frame on the last chosen.</summary>
public static class MainSceneLevels
{
    public static readonly Vector2 TileSize = new(300, 230);

    public static SceneObject Build(SceneObject canvas, MainScene menu)
    {
        var panel = HudStyle.Screen(canvas, "LevelPanel", "Choose a level", "Win a level to open the next");
        var selection = new LevelSelection();
        // Rounds up so that a part-filled last page still counts: nine levels at three a page give
        // (9 + 2) / 3 = 3, and a tenth would give 12 / 3 = 4.
        int pages = (GameplayLevels.Count + LevelSelection.LevelsPerPage - 1) / LevelSelection.LevelsPerPage;
        var blocks = new SceneObject[pages];
        var levels = new SceneObject[GameplayLevels.Count];
        var locks = new SceneObject[GameplayLevels.Count];
        var boxes = new SceneObject[GameplayLevels.Count];
        for (int p = 0; p < pages; p++)
        {
            blocks[p] = Widgets.Node(panel, $"Page {p + 1}").Object;
            Widgets.Label(blocks[p], "PageNumber", $"Page {p + 1} of {pages}", Widgets.Bottom, new Vector2(300, 30), 22f, TextAlign.Center, new Vector2(0, -140)).Color = HudStyle.Muted;
        }
        for (int i = 0; i < GameplayLevels.Count; i++)
        {
            // A copy for the click handler below. The loop variable is shared by the closures, so
            // without it the tiles would all pass the final value, GameplayLevels.Count.
            int level = i;
            var page = blocks[i / LevelSelection.LevelsPerPage];
            // Places the column around the centre, in steps of the tile width plus a gap of 40:
            // -340, 0 and 340. The -1 centres a row of three, so another page size needs a
            // different offset.
            float x = (i % LevelSelection.LevelsPerPage - 1) * (TileSize.X + 40f);
            var tile = Widgets.Button(page, $"Level {i + 1}", "", Widgets.Center, TileSize, null, new Vector2(x, 10));
            HudStyle.Tile(tile);
            // Added ahead of the play handler so that the level is already chosen when play runs.
            tile.OnClick.Add(() => selection.SelectLevel(level));
            tile.OnClick.Add(menu.OnPlayButtonClicked);
            Widgets.Label(tile.Object, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Widgets.Top, new Vector2(260, 90), 80f, TextAlign.Center, new Vector2(0, 50)).Color = HudStyle.Accent;
            // two lines for the longer goals ("... or 5 shooters")
            var goal = Widgets.Label(tile.Object, "Goal", $"Defeat {GameplayLevels.All[i].Goal}", Widgets.Bottom, new Vector2(260, 60), 24f, TextAlign.Center, new Vector2(0, -22));
            goal.Wrap = true;

            // Twelve units larger than the tile, so the frame stands out 6 on each side; the arrow
            // position below counts on that 6.
            var box = Widgets.Panel(tile.Object, "Selected", Widgets.Center, TileSize + new Vector2(12, 12), Rgba.Clear);
            box.BorderColor = HudStyle.Accent;
            box.BorderWidth = 5f;
            box.CornerRadius = 12f;

            // a locked level is dimmed, keeps its number readable, and takes the tap away from its button
            var lockCover = Widgets.Panel(tile.Object, "Lock", Widgets.Center, TileSize, Rgba.Hex(0x0B0E18, 0.6f));
            lockCover.Blocks = true;
            Widgets.Image(lockCover.Object, "Icon", Widgets.TopRight, new Vector2(44, 44), HudStyle.Text, new Vector2(-14, 14)).Icon = IconKind.Lock;

            levels[i] = tile.Object;
            locks[i] = lockCover.Object;
            boxes[i] = box.Object;
        }
        // The click handlers already hold this selection, so the arrays must go to the same
        // instance. Index i has to mean the same level in all three per-level arrays.
        selection.LevelsBlocks = blocks;
        selection.Levels = levels;
        selection.Locks = locks;
        selection.SelectionBox = boxes;
        panel.Attach(selection);
        panel.Attach(new Plim_PanelAds2 { PanelAdsIndex = 1, SmartBannerIndex = 0 });

        // beside the row of tiles, clear of the chosen tile's frame, whatever the window's shape
        float arrow = 1.5f * TileSize.X + 40f + 6f + 16f + 36f;
        var prev = HudStyle.Small(panel, "Prev", "<", Widgets.Center, new Vector2(-arrow, 10), null, selection.Prev).WithClick();
        prev.Get<WidgetRect>()!.Size = new Vector2(72, 120);
        var next = HudStyle.Small(panel, "NextPage", ">", Widgets.Center, new Vector2(arrow, 10), null, selection.Next).WithClick();
        next.Get<WidgetRect>()!.Size = new Vector2(72, 120);
        HudStyle.Small(panel, "Back", "Back", Widgets.BottomLeft, new Vector2(140, -60), null, menu.level_Back).WithClick();
        return panel;
    }
}
