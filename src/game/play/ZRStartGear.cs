/*
 * Tops a gangster up to the starting amounts and returns only what was added, so that the caller
 * can announce exactly that. What he already holds counts, so a repeated call adds nothing while
 * he has used nothing.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>What the gangster was given to bring him up to the lives, mines and jammers that a game begins with.</summary>
internal sealed record ZRStartGear(int Lives, List<ZRDefenseTool> Tools)
{
    public static ZRStartGear HandOut(ZRPlayerGangster gangster, ZRPlaySettings settings)
    {
        var gear = new ZRStartGear(Math.Max(0, settings.GangsterLifeStart - gangster.Lives), []);
        gangster.Lives += gear.Lives;
        FillUp(ZRDefenseToolType.Mine, settings.GangsterMineStart);
        FillUp(ZRDefenseToolType.RadioJammer, settings.GangsterRadioJammerStart);
        return gear;

        void FillUp(ZRDefenseToolType type, int count)
        {
            // Counts again on each pass, so it ends only because adding a tool raises the count:
            // with 1 mine of 3, two are made.
            while (gangster.GetDefenseToolCount(type) < count)
            {
                var tool = CreateByType(type, gangster);
                gangster.AddDefenseToolToInventory(tool);
                gear.Tools.Add(tool);
            }
        }
    }
}
