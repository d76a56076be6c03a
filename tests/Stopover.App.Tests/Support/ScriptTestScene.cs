using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.Routines;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;

namespace Stopover.App.Tests.Support;

/// <summary>
/// A tiny scene for runner tests: "Root/Shown" (active), "Root/Hidden" (inactive until "Root/Go" is clicked and half a
/// game second passes), "Root/Label" ("Hello  world"), "Root/Locked" (not interactable), "Root/Opens" (not interactable until Hidden shows), "Root/Off" (inactive),
/// "Root/Next" (loads build index 4) and "Root/Probe" (records input).
/// </summary>
internal static class ScriptTestScene
{
    public const int BuildIndex = 3;
    public const int OtherBuildIndex = 4;

    public static void Build(Scene scene)
    {
        var root = UiFactory.Canvas(scene, "Root").Owner;
        root.CreateChild("Shown");
        var hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);
        UiFactory.Label(root, "Label", "Hello  world", 30f);

        var opens = UiFactory.Button(root, "Opens", null, null, Vector2.Zero, new Vector2(100f, 40f));
        opens.Interactable = false;
        var reveal = root.AddComponent(new DelayedReveal { Target = hidden, Unlock = opens, Seconds = 0.5 });
        UiFactory.Button(root, "Go", "Go", reveal.Trigger, Vector2.Zero, new Vector2(100f, 40f));
        UiFactory.Button(root, "Locked", null, null, Vector2.Zero, new Vector2(100f, 40f)).Interactable = false;
        UiFactory.Button(root, "Off", null, null, Vector2.Zero, new Vector2(100f, 40f)).Owner.SetActive(false);
        UiFactory.Button(root, "Next", null, () => scene.Host.Scenes.Load(OtherBuildIndex), Vector2.Zero, new Vector2(100f, 40f));
        root.CreateChild("Probe").AddComponent<InputProbe>();
    }

    public static void BuildOther(Scene scene) => scene.CreateObject("Other");

    /// <summary>Activates <see cref="Target"/> a while after <see cref="Trigger"/>.</summary>
    internal sealed class DelayedReveal : Component
    {
        public SceneObject? Target { get; init; }
        public Selectable? Unlock { get; init; }
        public double Seconds { get; init; }

        public void Trigger() => StartRoutine(Reveal());

        private IEnumerator<Wait> Reveal()
        {
            yield return Wait.GameSeconds(Seconds);
            Target?.SetActive(true);
            if (Unlock is not null) Unlock.Interactable = true;
        }
    }

    /// <summary>Counts frames with the gas key held and presses of Escape.</summary>
    internal sealed class InputProbe : Component
    {
        public int GasFrames { get; private set; }
        public int EscapePresses { get; private set; }
        public bool GasHeldLastFrame { get; private set; }

        protected override void OnUpdate()
        {
            GasHeldLastFrame = Host.Input.IsDown(Key.Up);
            if (GasHeldLastFrame) GasFrames++;
            if (Host.Input.WasPressed(Key.Escape)) EscapePresses++;
        }
    }
}
