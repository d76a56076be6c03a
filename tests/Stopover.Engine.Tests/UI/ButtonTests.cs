/*
 * Tests how a button turns pointer input into down, up and click events, when it refuses input,
 * what TryClick reports, and how its tint follows its state. The constructor places one button on
 * a panel and wires its three events to a shared list, so a test reads the order of events from
 * that list. Pointer input goes through UiFixture. TryClick acts on the button directly and
 * explains a refusal in words.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _events = [];
    private readonly Button _button;
    private readonly SceneObject _panel;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the event list starts empty and no state
    /// carries over between tests.
    /// </summary>
    public ButtonTests()
    {
        _panel = UiFactory.Area(_ui.Root, "Panel", Vector2.Zero, Vector2.One).Owner;
        _button = UiFactory.Button(_panel, "PlayButton", "Play", () => _events.Add("click"), Vector2.Zero, new Vector2(300, 100));
        _button.PointerDown += () => _events.Add("down");
        _button.PointerUp += () => _events.Add("up");
    }

    public void Dispose() => _ui.Dispose();

    private Vector2 Center => UiFixture.CenterOf(_button);

    [Fact]
    public void OneFrameTapClicksOnce()
    {
        _ui.Tap(Center);
        // One more frame without input would reveal a click that is repeated late.
        _ui.Frame();

        Assert.Equal(["down", "up", "click"], _events);
    }

    [Fact]
    public void PressAndReleaseInLaterFramesClicksOnRelease()
    {
        _ui.Press(Center);
        // The button is 300 wide, so 40 to the right of its centre is still inside and the press
        // is kept.
        _ui.MoveHeld(Center + new Vector2(40, 0));
        Assert.Equal(["down"], _events);
        Assert.True(_button.IsPressed);

        _ui.Release(Center + new Vector2(40, 0));
        Assert.Equal(["down", "up", "click"], _events);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void ReleasedAwayFromTheButtonGivesPointerUpButNoClick()
    {
        _ui.Press(Center);
        _ui.MoveHeld(new Vector2(10, 10));
        // The release happens off the button, yet the button that took the press still gets its
        // pointer up. Just the click depends on where the release lands.
        _ui.Release(new Vector2(10, 10));

        Assert.Equal(["down", "up"], _events);
    }

    [Fact]
    public void PressOnTheLabelReachesTheButton()
    {
        var label = _button.Owner.Find("Text")!.GetComponent<Text>()!;
        // Makes the label the thing the pointer hits, so the press has to travel up from the child
        // to the button.
        label.RaycastTarget = true;
        _ui.Tap(Center);
        Assert.Contains("click", _events);
    }

    /// <summary>
    /// The first text selects a case of the switch in the test below, and the second is compared in
    /// full, including the object paths.
    /// </summary>
    public static TheoryData<string, string> Blocked => new()
    {
        { "not interactable", "Canvas/Panel/PlayButton is not interactable" },
        { "component disabled", "Button on Canvas/Panel/PlayButton is disabled" },
        { "object inactive", "Canvas/Panel/PlayButton is inactive" },
        { "parent inactive", "Canvas/Panel/PlayButton is inactive (Canvas/Panel is inactive)" },
        { "group not interactable", "Canvas/Panel/PlayButton is not interactable: canvas group on Canvas/Panel is not interactable" },
        { "destroyed", "PlayButton is destroyed" },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void UnusableButtonIgnoresTheTapAndTryClickSaysWhy(string state, string reason)
    {
        // Read while the button is still intact, since the cases below deactivate or destroy it.
        var center = Center;
        switch (state)
        {
            case "not interactable": _button.Interactable = false; break;
            case "component disabled": _button.Enabled = false; break;
            case "object inactive": _button.Owner.SetActive(false); break;
            case "parent inactive": _panel.SetActive(false); break;
            case "group not interactable": _panel.AddComponent<CanvasGroup>().Interactable = false; break;
            // Handles the destroyed case. Destruction takes effect at the end of a frame, so one
            // has to run before the tap.
            default: _button.Owner.Destroy(); _ui.Frame(); break;
        }

        _ui.Tap(center);
        Assert.False(_button.TryClick(out var why));

        Assert.Empty(_events);
        Assert.Equal(reason, why);
    }

    [Fact]
    public void TryClickOnAUsableButtonClicksLikeThePointer_EvenWhenCovered()
    {
        // The cover is a later sibling of the panel, so it lies on top and takes the tap. TryClick
        // goes to the button without asking what is in front of it.
        UiFactory.FullPanel(_ui.Root, "Cover", Color.Black);
        _ui.Tap(Center);
        Assert.Empty(_events);

        Assert.True(_button.TryClick(out var reason));
        Assert.Equal("", reason);
        Assert.Equal(["down", "up", "click"], _events);
    }

    [Fact]
    public void TryClickByObjectReportsMissingObjectsAndControls()
    {
        Assert.False(UiSystem.TryClick(null, out var missing));
        Assert.Equal("object not found", missing);
        // The panel has a button below it but none of its own, and TryClick does not search the
        // children.
        Assert.False(UiSystem.TryClick(_panel, out var noButton));
        Assert.Equal("Canvas/Panel has no button", noButton);
        Assert.True(UiSystem.TryClick(_ui.Root.Find("Panel/PlayButton"), out _));
        Assert.Equal(["down", "up", "click"], _events);
    }

    [Fact]
    public void ClickSoundPlaysWithEveryClick_AndAThrowingListenerIsContained()
    {
        var sounds = 0;
        _button.ClickSound = () => sounds++;
        // Added after the listener that records clicks. Two taps must give two exceptions and two
        // recorded clicks, so the first failure does not disable the button.
        _button.OnClick += () => throw new InvalidOperationException("boom");

        _ui.Tap(Center);
        _ui.Tap(Center);

        Assert.Equal(2, sounds);
        Assert.Equal(2, _ui.Host.ExceptionCount);
        Assert.Equal(2, _events.Count(e => e == "click"));
    }

    [Fact]
    public void TintFollowsState()
    {
        var background = (Image)_button.TargetGraphic!;
        // With a white background the drawn colour is the state's tint itself, so the two can be
        // compared directly.
        background.Color = Color.White;
        Color Drawn() => _ui.Draw().First(c => c.Kind == UiDrawKind.Shape).Color;

        // Parks the pointer in the corner, because a pointer over the button would give the
        // highlighted colour instead of the normal one.
        _ui.Host.Input.Feed.MovePointer(new Vector2(5, 5));
        _ui.Frame();
        Assert.Equal(_button.NormalColor, Drawn());

        _ui.Press(Center);
        Assert.Equal(_button.PressedColor, Drawn());

        _ui.Release(Center);
        // The pointer stays over the button after the release, so it is highlighted rather than
        // back to normal.
        Assert.Equal(_button.HighlightedColor, Drawn());

        _button.Interactable = false;
        Assert.Equal(_button.DisabledColor, Drawn());
    }
}
