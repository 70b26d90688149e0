using System.Numerics;

namespace DadoOxidado.Engine.UI;

/// <summary>Places the active children in rows of a fixed number of columns, from the top left.</summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; } = 3;
    public Vector2 Padding { get; set; }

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
