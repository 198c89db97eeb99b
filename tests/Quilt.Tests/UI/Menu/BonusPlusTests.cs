/*
 * Starts the campaign with empty bonuses and checks that the plus on a bonus opens the inventory
 * dialog, resetting the static GameHooks before and after.
 */
using Quilt.Game;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI.Menu;

namespace Quilt.Tests.UI.Menu;

/// <summary>The plus on a bonus with none left leads to the inventory.</summary>
public sealed class BonusPlusTests : IDisposable
{
    readonly GameApp app;

    public BonusPlusTests()
    {
        app = new GameApp(builtInLevels: TestLevels.Json(6), beforeBoot: () =>
        {
            GameHooks.Reset();
            // Gifts are switched off for the six levels so that no gift dialog comes up when play
            // starts.
            for (int n = 1; n <= 6; n++) PlayerDataStorage.SetNeedLevelGift(n, false);
            PlayerDataStorage.CurrentLevelNumber = 6;
        });
        Assert.True(app.StartUp());
    }

    public void Dispose()
    {
        app.Dispose();
        GameHooks.Reset();
    }

    [Fact]
    public void The_plus_of_an_empty_bonus_opens_the_inventory()
    {
        app.Click("ModeCampaign");
        app.Advance(2f);
        // Shows that the inventory seen below was opened by the plus.
        Assert.Empty(app.OpenDialogs);
        app.Click("Plus");
        app.Advance(0.5f);
        Assert.Equal([InventoryDialog.Name], app.OpenDialogs);
        Assert.True(app.Sees(Quilt.UI.Localization.Get("inventoryTitle")));
    }
}
