using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>State of the draw walk handed to graphics: the output list, opacity and clip of the current subtree.</summary>
internal sealed class UiDrawContext
{
    public readonly List<UiDrawCommand> Commands = new(256);
    public float Alpha = 1f;
    public RectF Clip;
    public bool Clipped;
    public ITextMeasurer Measurer = new ApproximateTextMeasurer();

    public void Add(in UiDrawCommand command)
    {
        if (Clipped && !Overlaps(command.Rect, Clip)) return;
        Commands.Add(command);
    }

    public static bool Overlaps(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
