using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;

namespace Stopover.Game.Tests.Presentation.Motion;

/// <summary>A headless host with a canvas and helpers to add a motion component to an element or a 3D object.</summary>
internal sealed class MotionFixture : IDisposable
{
    public MotionFixture()
    {
        Host = new GameHost(new HostOptions { LogToConsole = false });
        Canvas = UiFactory.Canvas(Host.Scenes.ActiveScene, "Canvas").Owner;
    }

    public GameHost Host { get; }
    public SceneObject Canvas { get; }

    /// <summary>An inactive element with an image; configure its component, then activate it.</summary>
    public T Element<T>(string name, out RectTransform rect) where T : Component, new()
    {
        var image = UiFactory.Image(Canvas, name, System.Numerics.Vector2.Zero, new(200f, 100f), Color.White);
        rect = image.RectTransform!;
        image.Owner.SetActive(false);
        return image.Owner.AddComponent<T>();
    }

    /// <summary>An inactive 3D object with the component.</summary>
    public T Object<T>(string name) where T : Component, new()
    {
        var o = Host.Scenes.ActiveScene.CreateObject(name);
        o.SetActive(false);
        return o.AddComponent<T>();
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Host.Step(1.0 / 60.0);
    }

    public void Run(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    public void Dispose() => Host.Dispose();
}
