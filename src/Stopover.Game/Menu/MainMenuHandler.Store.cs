/*
 * Handles the menu's shop, link and dialog-closing buttons. Opening the shop hides the title
 * panel, and closing it brings back either the title or the garage, depending on
 * StoreVehicleandMenuBack. The link buttons share OpenLink, which plays the click and passes the
 * address to LinkOpener.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Game.Menu.Links;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>Opens the shop from the title or the garage.</summary>
    public void StoreButton()
    {
        if (scrollRectStore is { } scroll)
        {
            // Both halves of the sweep are targeted at the scroll view, so this one call stops
            // whichever is still running from an earlier opening before a new sweep moves the same
            // position.
            Host.Tweens.Kill(scroll);
            // Shows the whole offer once: out to the end quickly, then back to the start.
            scroll.TweenHorizontalNormalizedPosition(1f, 0.1f).SetTarget(scroll).OnComplete(() =>
                scroll.TweenHorizontalNormalizedPosition(0f, 1f).SetEase(Ease.OutCubic).SetTarget(scroll));
        }
        ClickSound();
        MenuFacade.Of(Host)?.ShowInterestitial("Interstitial");
        SetActive(MainMenu, false);
        SetActive(Store, true);
    }

    public void BackButtonOfStore()
    {
        ClickSound();
        // NecessaryOnEnable sets this flag and PlayButton clears it, so true means the player has
        // not gone on to the garage.
        if (StoreVehicleandMenuBack)
        {
            SetActive(MainMenu, true);
        }
        else
        {
            SetActive(GarageEnv, true);
            SetActive(BusSelectionCanvas, true);
        }
        SetActive(Store, false);
    }

    public void PrivcayPolicyFun(string privacyPolicy) => OpenLink(privacyPolicy);

    public void MoreGamesFunc(string moreGames) => OpenLink(moreGames);

    public void CrossPromo(string cp) => OpenLink(cp);

    public void RateUsButton() => OpenLink(storeLink);

    private void OpenLink(string address)
    {
        ClickSound();
        LinkOpener.Open(Host, address);
    }

    public void OkButtonOffObject(SceneObject obj)
    {
        ClickSound();
        obj.SetActive(false);
    }

    public void OkButtonOffInternetConnect(SceneObject obj)
    {
        ClickSound();
        // OkButtonOffObject leaves the full-screen overlay alone; this variant switches it off
        // together with the dialog.
        SetActive(BlackScreen, false);
        obj.SetActive(false);
    }
}
