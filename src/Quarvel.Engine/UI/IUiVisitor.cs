namespace Quarvel.Engine.UI;

/// <summary>Receives the graphics of the drawn tree, bottom first, from <see cref="UiTree.Walk{TVisitor}(ref TVisitor, UiPass)"/>.</summary>
public interface IUiVisitor
{
    /// <summary>
    /// Called once for every graphic that takes part in the pass, in draw order (each later one lies above
    /// the earlier ones). The visitor must not change the tree while the walk runs.
    /// </summary>
    void Visit(in UiNode node);
}
