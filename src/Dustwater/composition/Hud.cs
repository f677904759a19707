using Dustwater.Boosters;
using Dustwater.Platform.UI;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>The HUD as built into the town scene: the controllers and the few scene pieces other parts point at.</summary>
public sealed class Hud
{
    /// <summary>The always-on HUD canvas (balance, bandit button, booster offers, coin flight).</summary>
    public required Canvas HudCanvas { get; init; }

    /// <summary>The balance and income line.</summary>
    public required TopCurrencyUIController TopCurrency { get; init; }

    /// <summary>The balance plaque's rectangle, the top edge of the town the HUD leaves free.</summary>
    public required UIRect TopBar { get; init; }

    /// <summary>The coin shower.</summary>
    public required FlyingCurrency FlyingCurrency { get; init; }

    /// <summary>What starts the coin shower (give it the places' panels as start points).</summary>
    public required CoinFlightTrigger CoinFlightTrigger { get; init; }

    /// <summary>The balance's coin icon, where the coins land.</summary>
    public required Image BalanceIcon { get; init; }

    /// <summary>The bandit panel.</summary>
    public required BanditsUIController Bandits { get; init; }

    /// <summary>The bandit panel's open button on the HUD.</summary>
    public required Button BanditsButton { get; init; }

    /// <summary>The booster offer buttons, confirmation panels and countdowns.</summary>
    public required RewardUIController Rewards { get; init; }

    /// <summary>The x2 coins offer's button.</summary>
    public required Button ProductionOffer { get; init; }

    /// <summary>The x2 speed offer's button.</summary>
    public required Button TimeOffer { get; init; }

    /// <summary>The stand-in ads on screen and the mediation debugger.</summary>
    public required AdOverlayController AdOverlay { get; init; }

    /// <summary>The stand-in banner's rectangle, the bottom edge of the town the HUD leaves free while it shows.</summary>
    public required UIRect Banner { get; init; }

    /// <summary>The damaged-save notice.</summary>
    public required SaveNoticeController SaveNotice { get; init; }

    /// <summary>The bar that stays while saves fail.</summary>
    public required SaveProblemController SaveProblem { get; init; }

    /// <summary>The dialog that offers a set-aside save back.</summary>
    public required RestoreOfferController RestoreOffer { get; init; }

    /// <summary>The key help.</summary>
    public required HelpOverlayController Help { get; init; }

    /// <summary>Esc, F1 and F3.</summary>
    public required HudKeyboardController Keyboard { get; init; }

    /// <summary>The tutorial's pointing hand, hidden until the tutorial shows it.</summary>
    public required Image TutorialHand { get; init; }
}
