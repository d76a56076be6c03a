namespace Stopover.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled shape (see <see cref="UiShape"/>), optionally textured, with a fill amount.</summary>
    Shape,

    /// <summary>
    /// One line of text (no line breaks), already wrapped and aligned by the interface model: <see cref="UiDrawCommand.Rect"/>
    /// is the line's box (measured width × line height), so draw <see cref="UiDrawCommand.Text"/> at its top-left, rotated
    /// about its centre. <see cref="UiDrawCommand.Align"/> is informational.
    /// </summary>
    Text,

    /// <summary>
    /// Restrict later commands to the command's rectangle (scroll views) until the matching <see cref="PopClip"/>.
    /// Pairs nest; a nested rectangle is already intersected with the enclosing one, so keep a stack and restore the
    /// previous rectangle (or none) on pop.
    /// </summary>
    PushClip,

    /// <summary>Ends the innermost <see cref="PushClip"/>.</summary>
    PopClip,

    /// <summary>
    /// Flat-coloured triangles already in window pixels (<see cref="UiDrawCommand.Triangles"/>); <see cref="UiDrawCommand.Rect"/>
    /// is the graphic's box, for clipping only.
    /// </summary>
    Triangles,
}
