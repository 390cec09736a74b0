using System.Numerics;

namespace Orbel.Game.Editor;

/// <summary>Which handle a pointer at a world point means: the selected object's points first, then any object's body.</summary>
public static class HandlePicker
{
    public static EditorHandle? Pick(LevelDocument doc, Vector2 at, float radius)
    {
        if (doc.Find(doc.Selected) is { } selected)
        {
            var near = ObjectGeometry.Handles(selected)
                .Where(h => h.Handle.Kind != HandleKind.Body && Vector2.Distance(h.At, at) <= radius)
                .OrderBy(h => Vector2.Distance(h.At, at))
                .Select(h => (EditorHandle?)h.Handle)
                .FirstOrDefault();
            if (near is not null)
            {
                return near;
            }
        }

        // Pieces are drawn above tracks, so they win when both are in reach; the last placed lies on top.
        EditorHandle? best = null;
        float bestDistance = float.PositiveInfinity;
        bool bestIsPiece = false;
        for (int i = doc.Level.Objects.Count - 1; i >= 0; i--)
        {
            var obj = doc.Level.Objects[i];
            if (obj.Name is null)
            {
                continue;
            }

            bool isPiece = obj.Track is null && obj.HideLine is null;
            float d = isPiece
                ? (ObjectGeometry.Anchor(obj) is { } p ? Vector2.Distance(p, at) : float.PositiveInfinity)
                : ObjectGeometry.DistanceToOutline(ObjectGeometry.Outline(obj), at);
            if (d > radius || (bestIsPiece && !isPiece) || (bestIsPiece == isPiece && d >= bestDistance))
            {
                continue;
            }

            best = EditorHandle.BodyOf(obj.Name);
            bestDistance = d;
            bestIsPiece = isPiece;
        }

        return best;
    }
}
