/*
 * Checks the bandit hiring panel through a whole town HUD built by TownHudFixture. Each test seeds
 * a save with a chosen balance, finds one place's card and compares its sprite, price group and
 * button with what that balance allows. Presses go through the fixture's Click where the button's
 * own behaviour matters, and the outcome is read back from the engine's stats as well as from the
 * card. Balances are set relative to the fish farm's calculated price, so the tests hold when that
 * price changes.
 */
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.UI;
using Dustwater.Art.Sprites;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class BanditsPanelTests
{
    private static readonly ulong _farmPrice = ProductionStatsCalculator.GetBanditCost(BuildingPlaceEnum.FishFarm);

    public enum Look
    {
        Hired,
        Affordable,
        Unaffordable,
    }

    [Theory]
    [InlineData(false, 0L, Look.Affordable)]
    [InlineData(false, -1L, Look.Unaffordable)]
    [InlineData(false, 1L, Look.Affordable)]
    [InlineData(true, 0L, Look.Hired)]
    [InlineData(true, -1L, Look.Hired)]
    public void A_card_takes_the_look_of_its_place_against_the_balance(bool hired, long balanceOverPrice, Look expected)
    {
        // The sum is done in long because the offset may be negative, then cast back for the save:
        // -1 gives one coin less than the price, the nearest balance that must still be refused.
        using var town = new TownHudFixture(Saved((ulong)((long)_farmPrice + balanceOverPrice), hired));
        BanditsUIModel card = Card(town, BuildingPlaceEnum.FishFarm);

        town.Hud.Bandits.Open();

        string sprite = expected switch
        {
            Look.Hired => HudSprites.CardHired,
            Look.Affordable => HudSprites.CardAffordable,
            _ => HudSprites.CardUnaffordable,
        };
        Assert.Equal(town.Sprites.Find(sprite), card._backImage!.Sprite);
        Assert.Equal(expected != Look.Hired, card._valueObject!.ActiveSelf);
        // Only an affordable card takes a press. Hired and unaffordable cards both have the button
        // off, so the price group checked above is what separates those two besides the sprite.
        Assert.Equal(expected == Look.Affordable, card._openButton!.Enabled);
        Assert.Equal(town.Sprites.Find(PlaceCatalogue.Of(BuildingPlaceEnum.FishFarm).Portrait.Sprite), card._banditModel!.Sprite);
        Assert.False(string.IsNullOrEmpty(card._descriptionText!.Text));
    }

    [Fact]
    public void Hiring_at_exactly_the_price_takes_it_once_and_turns_the_card_within_the_press()
    {
        using var town = new TownHudFixture(Saved(_farmPrice, hired: false));
        BanditsUIModel card = Card(town, BuildingPlaceEnum.FishFarm);
        town.Click(town.Hud.BanditsButton.GetComponent<UIRect>()!);
        Assert.True(town.Hud.Bandits.IsOpen);
        Assert.Equal(CurrencyConverter.CurrencyConvert(_farmPrice), card._costText!.Text);

        town.Click(card._openButton!.GetComponent<UIRect>()!);

        // The balance began at exactly the price, so zero shows one full payment. No step runs
        // between the press and these checks, so the card has to change during the click itself.
        Assert.Equal(0UL, town.Engine.PlayerStatsData.CurrencyCount);
        Assert.True(town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).IsAutomated);
        Assert.Equal(town.Sprites.Find(HudSprites.CardHired), card._backImage!.Sprite);
        Assert.False(card._valueObject!.ActiveSelf);

        // The hired card keeps the price text it had, hidden with its group; a press on it does nothing more.
        card.UpdatePurchase(isBought: true, isEnoughMoney: true, costStr: "999");
        Assert.Equal(CurrencyConverter.CurrencyConvert(_farmPrice), card._costText.Text);
        Assert.False(card._openButton.Click());
    }

    [Fact]
    public void Cards_follow_the_balance_while_the_panel_is_closed()
    {
        using var town = new TownHudFixture(Saved(_farmPrice - 1, hired: false));
        BanditsUIModel card = Card(town, BuildingPlaceEnum.FishFarm);
        Assert.False(town.Hud.Bandits.IsOpen);
        Assert.Equal(town.Sprites.Find(HudSprites.CardUnaffordable), card._backImage!.Sprite);

        // The balance starts one coin short, so a release that pays a single coin already reaches
        // the price. The panel stays closed throughout, which shows that the card follows the
        // currency change and not the opening.
        town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel = 1;
        town.Engine.ReleaseCurrency(BuildingPlaceEnum.FishFarm);

        Assert.Equal(town.Sprites.Find(HudSprites.CardAffordable), card._backImage.Sprite);
        Assert.True(card._openButton!.Enabled);
    }

    [Fact]
    public void The_close_button_hides_the_panel_and_a_refused_hire_changes_nothing()
    {
        using var town = new TownHudFixture(Saved(10, hired: false));
        town.Hud.Bandits.Open();
        BanditsUIModel card = Card(town, BuildingPlaceEnum.Saloon);

        // A disabled hire button ignores the press; a hire raised anyway is refused by the engine.
        town.Click(card._openButton!.GetComponent<UIRect>()!);
        // Calls the handler directly, past the disabled button, so the refusal has to come from
        // the purchase path itself.
        card.OnPurchaseClicked();
        Assert.Equal(10UL, town.Engine.PlayerStatsData.CurrencyCount);
        Assert.False(town.Engine.GetBuildingStatsData(BuildingPlaceEnum.Saloon).IsAutomated);

        town.Click(town.Hud.Bandits._closeButton!.GetComponent<UIRect>()!);
        Assert.False(town.Hud.Bandits.IsOpen);
    }

    /// <summary>
    /// Only the fish farm gets an entry, so the hired flag touches no other place; the saloon used
    /// above starts without saved stats.
    /// </summary>
    private static PlayerStatsData Saved(ulong balance, bool hired)
    {
        var saved = new PlayerStatsData { CurrencyCount = balance };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { IsAutomated = hired });
        return saved;
    }

    /// <summary>
    /// Find gives null when no card has the place, and the ! only quiets the compiler, so a missing
    /// card shows up as a null reference in the calling test.
    /// </summary>
    private static BanditsUIModel Card(TownHudFixture town, BuildingPlaceEnum place) =>
        town.Hud.Bandits._banditsUIModels.Find(c => c.BuildingPlaceType == place)!;
}
