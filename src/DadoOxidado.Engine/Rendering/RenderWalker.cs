using System.Numerics;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Engine.Rendering;

/// <summary>Walks the hierarchy in drawing order: parents before children, siblings in order.</summary>
internal static class RenderWalker
{
    public static void Render(GameHost host, IRenderer renderer)
    {
        var roots = host.SortedRoots();
        for (int i = 0; i < roots.Count; i++) Draw(roots[i], renderer, Vector2.One, Vector2.Zero, Color.White, 0f, false, default, default);
    }

    // (scale, translate) is the visual transform inherited from animated ancestors: p -> scale * p + translate.
    // The parent's canvas position and scale come down with the walk: asking each transform for its own
    // climbs to the root again for every object, twice over for its position
    private static void Draw(GameObject obj, IRenderer r, Vector2 scale, Vector2 translate, Color tint, float rotation,
        bool hasParent, Vector2 parentPosition, Vector2 parentScale)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var tr = obj.Transform;
        // the same sums as Transform.Position, LossyScale and WorldRect, in the same order, so the same floats
        var lossy = !hasParent ? tr.LocalScale : parentScale * tr.LocalScale;
        var pivot = !hasParent ? tr.LocalPosition : parentPosition + tr.LocalPosition * parentScale;
        var vis = obj.Visual;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && g.Enabled) tint = tint.WithAlpha(tint.A * g.Alpha);
        tint *= vis.Tint;
        if (tint.A <= 0.001f) return;
        // this object's own visual: scale around its pivot, then offset
        var ownTranslate = pivot - pivot * vis.Scale + vis.Offset;
        var s = scale * vis.Scale;
        var t = scale * ownTranslate + translate;
        rotation += vis.Rotation;
        var size = tr.SizeDelta * lossy;
        var corner = pivot - tr.Pivot * size;
        var world = new RectF(corner.X, corner.Y, size.X, size.Y);
        var tl = s * new Vector2(world.X, world.Y) + t;
        var rect = new RectF(tl.X, tl.Y, world.Width * s.X, world.Height * s.Y);
        bool clip = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Image img: r.DrawImage(img, rect, img.Color * tint, rotation); break;
                case Text txt: r.DrawText(txt, rect, txt.Color * tint, s.Y * lossy.Y); break;
                case RectMask: clip = true; r.PushClip(rect); break;
            }
        }
        var children = tr.Children;
        for (int i = 0; i < children.Count; i++) Draw(children[i].GameObject, r, s, t, tint, rotation, true, pivot, lossy);
        if (clip) r.PopClip();
    }
}
