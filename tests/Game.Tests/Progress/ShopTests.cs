/*
 * Buys and wears looks by clicking through the shop, then checks the wallet, the wardrobe and the
 * materials and hat parts on the units. The refusal test compares the preferences file before and
 * after the click. The purchase test builds the game twice on one data folder, so the look seen in
 * the second run can only come from what the first run stored.
 */
using Engine.Rendering;
using Game.Looks;
using Game.Progress;
using Game.Tests.States;

namespace Game.Tests.Progress;

/// <summary>The shop of looks: coins buy, the player wears, and the look stays on through a restart.</summary>
public sealed class ShopTests
{
    [Fact]
    public void ALookDearerThanTheWalletIsRefusedAndNothingChanges()
    {
        using var flow = ProgressRounds.Build(1);
        flow.Runtime.Preferences.SetString(Wallet.Key, "{\"Coins\":10}");
        flow.RunToMenu();
        flow.Menu.BtnShop.Click();
        var shop = flow.View.ShopHud;
        // The file may not exist yet, and null records that. The refused purchase must neither
        // change the file nor create it.
        var before = File.Exists(flow.Runtime.Preferences.FilePath) ? File.ReadAllText(flow.Runtime.Preferences.FilePath) : null;

        // Cell 0 is the level's own colour, so cell 1 is the first body in the catalogue, which
        // costs more than the 10 coins held.
        shop.Cells[1].Button.Click();

        var records = ProgressRounds.Records(flow);
        Assert.Equal("Not enough coins", shop.TxtMessage.Text);
        // No body worn and nothing owned: a refusal must not leave the look half bought.
        Assert.Equal((10, null, 0), (records.Wallet.Coins, records.Wardrobe.Body, records.Wardrobe.Owned.Count));
        Assert.Equal("10", shop.TxtWallet.Text);
        Assert.Equal(before, File.Exists(flow.Runtime.Preferences.FilePath) ? File.ReadAllText(flow.Runtime.Preferences.FilePath) : null);
    }

    [Fact]
    public void ABoughtLookIsWornAndStaysOnAfterARestartOnThePlayersUnitAlone()
    {
        var data = TestGame.NewTempFolder();
        try
        {
            // Declared outside the using block because the second build is compared with them
            // after the first is disposed.
            BodyLook body;
            HatLook hat;
            using (var flow = ProgressRounds.Build(1, data))
            {
                flow.Runtime.Preferences.SetString(Wallet.Key, "{\"Coins\":500}");
                flow.RunToMenu();
                var catalog = flow.Start!.Context!.Get<LookCatalog>();
                (body, hat) = (catalog.Bodies[0], catalog.Hats[0]);
                flow.Menu.BtnShop.Click();
                var shop = flow.View.ShopHud;
                shop.Cells[1].Button.Click();
                shop.BtnHats.Click();
                shop.Cells[1].Button.Click();
                Assert.Equal("Worn", shop.Cells[1].TxtPrice.Text);
                // Both prices come off the 500 once. The same sum is checked again below, after
                // the body has been taken off and put back on.
                Assert.Equal(500 - body.Price - hat.Price, ProgressRounds.Records(flow).Wallet.Coins);
                // Back to the level's own colour and on again: bought once, worn again for nothing.
                shop.BtnBodies.Click();
                shop.Cells[0].Button.Click();
                // Taking a look off keeps it owned, which is why its cell changes from a price to
                // "Owned".
                Assert.Equal(("Owned", "Worn"), (shop.Cells[1].TxtPrice.Text, shop.Cells[0].TxtPrice.Text));
                shop.Cells[1].Button.Click();
                Assert.Equal(500 - body.Price - hat.Price, ProgressRounds.Records(flow).Wallet.Coins);
                shop.BtnBack.Click();
                Assert.True(flow.Menu.SceneObject.ActiveSelf);
            }

            using var restarted = ProgressRounds.Build(1, data);
            restarted.RunToMenu();
            var units = restarted.Start!.Context!.Get<LevelView>().Units;
            // On the menu the look is on Units[1], the hider. Choosing Seek makes Units[0] the
            // player's unit, so the look has to move there.
            Assert.Equal(body.Color, Body(units[1]).SharedMaterial!.Color);
            restarted.Menu.BtnSeek.Click();
            var seeker = Body(units[0]);
            Assert.Equal(body.Color, seeker.SharedMaterial!.Color);
            // Comparing the number of parts with the hat's pieces catches both a missing piece and
            // a hat put on twice.
            Assert.Equal(hat.Pieces.Count, HatParts(seeker));
            // The hider that wore the look on the menu is the computer's now, in its own colour.
            Assert.NotEqual(body.Color, Body(units[1]).SharedMaterial!.Color);
            Assert.Equal(0, HatParts(Body(units[1])));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Counts the body parts whose bone hangs directly under an object named "Hat". A part without
    /// a bone, or whose bone has no parent, compares as null and is not counted.
    /// </summary>
    private static int HatParts(SkinnedMeshRenderer body) => body.Parts.Count(p => p.Bone?.Parent?.SceneObject.Name == "Hat");

    private static SkinnedMeshRenderer Body(UnitView unit) => unit.SceneObject.GetComponent<SkinnedMeshRenderer>()!;
}
