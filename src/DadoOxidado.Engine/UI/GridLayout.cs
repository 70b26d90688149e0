using System.Numerics;

namespace DadoOxidado.Engine.UI;

/// <summary>
/// Places the children shown by themselves (active self, not being destroyed) in rows of a fixed
/// number of columns, from the top left; hidden children leave no gap. Runs in its Update, every frame.
/// </summary>
public sealed class GridLayout : Component
{
    /// <summary>Width and height of every cell in canvas pixels; each child is resized to it.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Gap between columns (x) and rows (y), in canvas pixels.</summary>
    public Vector2 Spacing { get; set; }
    /// <summary>Cells per row; must be at least 1.</summary>
    public int Columns { get; set; } = 3;
    /// <summary>Offset of the first cell from this rectangle's top left, in canvas pixels.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Arranges the children every frame, so shown, hidden and added ones take their places.</summary>
    protected internal override void Update() => Arrange();

    /// <summary>Positions the children now (also done every frame).</summary>
    public void Arrange()
    {
        var rect = Transform.SizeDelta;
        var origin = -Transform.Pivot * rect + Padding;
        int i = 0;
        var children = Transform.Children;
        for (int k = 0; k < children.Count; k++)
        {
            var child = children[k];
            if (!child.GameObject.ActiveSelf || child.GameObject.DestroyPending) continue;
            int col = i % Columns, row = i / Columns;
            var topLeft = origin + new Vector2(col * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
            child.SizeDelta = CellSize;
            child.LocalPosition = topLeft + child.Pivot * CellSize;
            i++;
        }
    }
}
