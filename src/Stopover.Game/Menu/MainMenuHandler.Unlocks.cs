using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>Card positions on the mode screen.</summary>
    public const int CityCard = 2;
    public const int FreeCard = 3;

    /// <summary>The City card's label telling how to unlock it.</summary>
    public SceneObject? UnlockCityText;

    /// <summary>The City card's lock overlay.</summary>
    public SceneObject? citymodeunlockedImage;
    public SceneObject? UnlockedCityModeDialogue;

    /// <summary>The locked-mode dialog; the text at child 2 of its child 0 carries the message.</summary>
    public SceneObject? ModeLocked;

    /// <summary>Highest unlocked Career level: City opens once it passes 3.</summary>
    private static int CareerProgress => PlayerPrefs.GetInt(Keys.UnlockedLevel(GameModes.Career), 0);

    /// <summary>Opens City once four Career levels are done, announcing it the first time.</summary>
    public void UnlockCityMode()
    {
        var button = CardButton(CityCard);
        if (CareerProgress > 3)
        {
            if (button is not null) button.Enabled = true;
            SetActive(UnlockCityText, false);
            if (PlayerPrefs.GetInt(GameConstants.unlockCityMode, 1) == 1)
            {
                SetActive(UnlockedCityModeDialogue, true);
                sounds?.CelebrationOfModeFunction();
            }
            SetActive(citymodeunlockedImage, false);
            PlayerPrefs.SetInt(GameConstants.unlockCityMode, 0);
            if (button is not null) button.Interactable = true;
            return;
        }
        if (button is not null) button.Enabled = false;
        SetActive(citymodeunlockedImage, true);
    }

    /// <summary>Keeps Free shut until its timer has run out (the timer opens it).</summary>
    public void UnlockFreeMode()
    {
        if (PlayerPrefs.GetInt(Keys.FreeUnlockStatus, 0) != 1 && CardButton(FreeCard) is { } button) button.Enabled = false;
    }

    public void ModeRefresh()
    {
        UnlockCityMode();
        UnlockFreeMode();
    }

    /// <summary>A tap on a locked card: says how the mode opens (1 Free, 2 City).</summary>
    public void DialogueLockedMode(int modeNo)
    {
        ClickSound();
        if (modeNo == 1)
        {
            SetActive(ModeLocked, true);
            SetLockedMessage(" Free Mode will Unlocked After " + FreeTimerText() + " mins.");
        }
        else if (modeNo == 2)
        {
            if (CareerProgress > 3) return;
            SetActive(ModeLocked, true);
            SetLockedMessage("Play 5 Levels Of Career Mode To Unlock City Mode. ");
        }
    }

    // The Free card's timer label: child 1 of the card's child 3.
    private string FreeTimerText()
    {
        if (FreeCard >= ModeCard.Length) return "";
        var card = ModeCard[FreeCard];
        if (card.ChildCount <= 3 || card.GetChild(3).ChildCount <= 1) return "";
        return card.GetChild(3).GetChild(1).GetComponent<Text>()?.Value ?? "";
    }

    private void SetLockedMessage(string message)
    {
        if (ModeLocked is { ChildCount: > 0 } dialog && dialog.GetChild(0) is { ChildCount: > 2 } box
            && box.GetChild(2).GetComponent<Text>() is { } text)
            text.Value = message;
    }

    private Button? CardButton(int card) => card < ModeCard.Length ? ModeCard[card].GetComponent<Button>() : null;
}
