using Engine;
using Engine.Rendering;
using Ironvale.Characters;

namespace Ironvale.X3D.Look;

/// <summary>How characters and loose bodies are drawn: outlines (the hero's in its signature colour) and blob shadows.</summary>
public static class ChrLook
{
    /// <summary>Whether the character is the hero: a player character ("c…" models; enemies are "e…", summons "s…") under the player's control.</summary>
    public static bool IsHero(Chr chr) => chr.IsPlayer && chr.Status?.ModelKey is ['c', ..];

    /// <summary>Outlines every renderer of the character's model (the hero's in the signature colour), batches its parts and puts a blob shadow under it.</summary>
    public static void Dress(Chr chr)
    {
        var style = IsHero(chr) ? OutlineStyle.Signature : OutlineStyle.Dark;
        foreach (var r in chr.Renderers ?? [])
        {
            r.Outline = style;
        }
        // Its parts and gear drawn together, one draw per material state instead of one per part.
        if (chr.Model is { } model && model.GetComponent<PartBatch>() == null)
        {
            model.AddComponent<PartBatch>();
        }
        var blob = chr.GetComponent<BlobShadow>() ?? chr.SceneObject.AddComponent<BlobShadow>();
        blob.Radius = Math.Clamp(chr.Controller.Radius * 1.4f, 0.35f, 1.6f);
    }

    /// <summary>A small blob shadow under a piece knocked loose (gear shed at death).</summary>
    public static void Loose(SceneObject piece)
    {
        if (piece.GetComponent<BlobShadow>() == null)
        {
            var blob = piece.AddComponent<BlobShadow>();
            blob.Radius = 0.3f;
            blob.Opacity = 0.4f;
        }
    }
}
