using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;

namespace Game.Items;

/// <summary>The craft operations: the three price tables the client keeps from the server's answers (craft prices,
/// extract prices and grind costs), the questions that fill them, and the answers to crafts, grinds and extracts.
/// The tables outlive the window and the scene.</summary>
public sealed partial class InventoryWindow
{
    // The rows the extract prices are asked with when the window is shown; rows travel as an object array of int arrays.
    private static readonly object[] ExtractQuery = [new[] { 0, 35, 1 }, new[] { 1, 35, 1 }, new[] { 2, 35, 1 }, new[] { 3, 30, 1 }];

    private static readonly int[] DefaultGrindCosts = [5, 5, 5, 6];
    private static readonly int[] ZeroPrice = new int[6];

    /// <summary>Craft prices by (mode, series, level): Wood, Ore, Crystal, Gems, Gold, Diamonds.</summary>
    public static readonly Dictionary<(int Mode, int Series, int Level), int[]> craftPrices = new();

    /// <summary>Extract prices by (series, level): gold and diamonds.</summary>
    public static readonly Dictionary<(int Series, int Level), (int Gold, int Diamonds)> extractPrices = new();

    /// <summary>Diamonds a grind with a token costs, by series 0-3.</summary>
    public static readonly int[] grindCosts = [.. DefaultGrindCosts];

    /// <summary>The last of the operations 4-7 sent; 0 at start and after every answer.</summary>
    public static int pendingCraftOperation;

    private static void ResetCraftStatics()
    {
        craftPrices.Clear();
        extractPrices.Clear();
        DefaultGrindCosts.CopyTo(grindCosts, 0);
        pendingCraftOperation = 0;
        craftInProgress = false;
    }

    /// <summary>Asks the extract prices of the four series.</summary>
    public static void QueryExtractPrices() => ServerRequests.CraftOperation(3, ExtractQuery);

    /// <summary>The craft price of the current mode for the first source; the first ask of a key sends the question
    /// and stores zeros under it, so it is asked once.</summary>
    public int[] CurrentCraftPrice()
    {
        if (FirstSource is not { } f)
            return ZeroPrice;
        var key = (craftMode, f.series, f.level);
        if (!craftPrices.TryGetValue(key, out var price))
        {
            price = new int[6];
            craftPrices[key] = price;
            ServerRequests.CraftOperation(craftMode, PriceQuery(f));
        }
        return price;
    }

    /// <summary>The price question of one artefact: its series and level.</summary>
    public static object[] PriceQuery(Artefact a) => [new[] { a.series, a.level }];

    /// <summary>The five sources are in and their price has been asked.</summary>
    public bool CanCraft() => Sources[SourceCount - 1] is not null && FirstSource is { } f && craftPrices.ContainsKey((craftMode, f.series, f.level));

    /// <summary>The grind cost of a series (clamped to 0-3).</summary>
    public static int GrindCost(int series) => grindCosts[Math.Clamp(series, 0, grindCosts.Length - 1)];

    /// <summary>The known extract price of an artefact, or none.</summary>
    public static (int Gold, int Diamonds)? ExtractPrice(Artefact a) =>
        extractPrices.TryGetValue((a.series, a.level), out var p) ? p : null;

    /// <summary>The server's prices: craft prices (1 workshop, 2 altar) or extract prices with grind costs (3). Each
    /// row is checked on its own: a bad row is dropped with an error and the others are kept.</summary>
    public static void OnCraftOperation(int subOp, object? data)
    {
        if (subOp is not (1 or 2 or 3))
        {
            GameLog.warning(InventoryTexts.LogCraftSubOp, subOp);
            return;
        }
        if (data is not Array rows)
        {
            GameLog.error(InventoryTexts.LogCraftMalformed, subOp, data);
            return;
        }
        bool any = false;
        foreach (var item in rows)
        {
            if (CraftRow(item, subOp == 3 ? 4 : 8, subOp == 3 ? int.MaxValue : 8) is not { } row)
            {
                GameLog.error(InventoryTexts.LogCraftMalformed, subOp, Artefact.RowText(item as Array));
                continue;
            }
            any = true;
            if (subOp == 3)
            {
                extractPrices[(row[0], row[1])] = (row[2], row[3]);
                if (row.Length > 4 && row[0] is >= 0 and <= 3)
                    grindCosts[row[0]] = row[4];
            }
            else
            {
                craftPrices[(subOp, row[0], row[1])] = row[2..8];
            }
        }
        if (!any || Instance is not { } w || SceneManager.Instance is null || SceneManager.CurrentSceneType != SceneType.Lobby)
            return;
        if (subOp == 3)
            w.OnExtractPricesArrived();
        else if (w.IsOpen)
            w.RefreshCraftPrices();
    }

    // A price row of whole numbers of an allowed length, or none.
    private static int[]? CraftRow(object? item, int min, int max)
    {
        switch (item)
        {
            case int[] ints when ints.Length >= min && ints.Length <= max:
                return ints;
            case object?[] objects when objects.Length >= min && objects.Length <= max:
                var row = new int[objects.Length];
                for (int i = 0; i < objects.Length; i++)
                {
                    if (objects[i] is not int v)
                        return null;
                    row[i] = v;
                }
                return row;
            default:
                return null;
        }
    }

    /// <summary>The answer to a craft operation. A craft's effect plays only on success; a failed one redraws the
    /// workshop, whose prices the forge had shown as spent.</summary>
    public static void OnCraftOperationResult(int error, int subOp, object? data)
    {
        pendingCraftOperation = 0;
        var w = Instance is { } i && SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby && i.IsOpen ? i : null;
        switch (subOp)
        {
            case 4 or 5:
                craftInProgress = false;
                SceneManager.NetworkBusy = false;
                if (w is not null)
                {
                    if (error == 0)
                    {
                        w.ShowCraftDone();
                    }
                    else
                    {
                        w._craftRoutineRunning = false;
                        w.RefreshWorkshop();
                    }
                }
                break;
            case 6 or 7:
                SceneManager.NetworkBusy = false;
                break;
        }
        if (error != 0)
            GameLog.error(InventoryTexts.LogCraftFailed, error, subOp);
    }
}
