using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Modes;

/// <summary>Where each level puts its ladders, water, low passages, pipes, ice, wind and slides.</summary>
public static class ModePlacement
{
    /// <summary>The cliffs' updraft ends here; the ledge beside it lies just below, out of reach of any jump from the snowfield.</summary>
    public const float UpdraftTop = 36f;

    public const float UpdraftLedgeTop = 34.5f;

    public static void Build(int level, LevelKit k)
    {
        switch (level)
        {
            case 0: Tutorial(k); break;
            case 2: Forest(k); break;
            case 3: Mines(k); break;
            case 4: Cliffs(k); break;
            default: break;
        }
    }

    /// <summary>Harbour: a lookout climbed by its ladder after the ferry ride, a crawl under a low beam before the finish.</summary>
    private static void Tutorial(LevelKit k)
    {
        Color wood = Color.FromHex(0x9C6A3A);
        k.Block("Lookout", new Vector3(-16.75f, 5f, 0f), new Vector3(1.5f, 4f, 3f), wood);
        ModePieces.Ladder(k, -17.5f, 3f, 7f);
        ModePieces.CrouchPassage(k, -5.5f, -4f, 3f, wood);
    }

    /// <summary>Forest: a rope over the first bank, and a deep river between the middle bank and the low one, climbed out of at its far edge.</summary>
    private static void Forest(LevelKit k)
    {
        k.Ground(40f, 44f, 5f, Color.FromHex(0x4E6B3A));
        ModePieces.Water(k, 40f, 44f, 5f, 10f);
        RopePiece.Build(k, 12f, 22f, 9);
    }

    /// <summary>Mines: an overhead pipe along the low gallery, and a ladder up the two-unit step onto the last one.</summary>
    private static void Mines(LevelKit k)
    {
        ModePieces.TopPipe(k, 86f, 96f, 15.2f);
        ModePieces.Ladder(k, 110f, 12f, 14f);
    }

    /// <summary>
    /// Cliffs: an ice sheet and an updraft on the high snowfield, and a steep chute down from it that slides the
    /// player. A parachute pack, a jump up in the updraft, lets it lift the player to a ledge no jump reaches.
    /// </summary>
    private static void Cliffs(LevelKit k)
    {
        ModePieces.Ice(k, 186f, 204f, 20f);
        ModePieces.WindZone(k, 207f, 212f, 20f, UpdraftTop).forceVeritcalWithParachute = 3f;
        k.Runtime.Instantiate(Objects.ItemTemplates.ParachutePack(), new Vector3(209.5f, 23.3f, 0f), k.Root.Node);
        k.Block("Updraft Ledge", new Vector3(215.4f, UpdraftLedgeTop - 0.5f, 0f), new Vector3(5.2f, 1f, 3f), Color.FromHex(0x9AA0A8));
        k.Visual("Updraft Ledge Snow", new Vector3(215.4f, UpdraftLedgeTop + 0.04f, 0f), new Vector3(5.3f, 0.1f, 3.1f), Color.FromHex(0xF3F6FA));
        k.Slope(220f, 20f, 223.5f, 16f, Color.FromHex(0xE4ECF4));
    }
}
