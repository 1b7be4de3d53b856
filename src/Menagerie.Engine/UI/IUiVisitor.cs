namespace Menagerie.Engine.UI;

/// <summary>Receives the nodes of a canvas tree in drawing order (see <see cref="UiSystem.Walk(Canvas, IUiVisitor)"/>).</summary>
public interface IUiVisitor
{
    void Visit(in UiNode node);
}
