using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Ironvale.Characters;
using Ironvale.Data;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;

namespace Ironvale.Scenes.Battle;

/// <summary>
/// Work done while the battle's loading bar shows, one step a frame, so the first frames after the bar do not
/// stall on first uses: master data read, sounds decoded, one of each of the stage's characters (and the hero)
/// built in front of the camera behind the loading screen, drawn plain, flashed and dissolving, every effect and
/// the damage-number fonts shown once (so models, textures and shader variants are loaded, uploaded and
/// compiled), then all of it taken away; finished effects and numbers stay in their pool for the battle. Then the
/// whole map is drawn once from above and the HUD once off-screen, so neither uploads when it first comes into view.
/// The game's random source is left as it was: the warm-up draws from its own.
/// </summary>
internal static class BattleWarmUp
{
    private const int UID = -1000;

    // Folders of the master data and sounds (listed, not loaded as such).
    private const string SKILLS = "data/skill/";
    private const string BULLETS = "data/bullet/";
    private const string ADDEFFS = "data/addeff/";
    private const string EFFECTS = "data/eff/";
    private const string SOUNDS = "sound/";
    private static readonly string[] _Fonts = [SpriteText3D.Font.Font1, SpriteText3D.Font.Font2, SpriteText3D.Font.Font3, SpriteText3D.Font.Font4];

    /// <summary>The steps; each <c>MoveNext</c> is one frame's work, false once done.</summary>
    public static IEnumerator Steps(GameHost host, StageInfo map)
    {
        var own = new RandomSource(UID);
        var res = host.Resources;
        foreach (var batch in Batches(res.List(SKILLS).Concat(res.List(BULLETS)).Concat(res.List(ADDEFFS)).Concat(res.List(EFFECTS)), 12))
        {
            Quiet(own, () =>
            {
                foreach (var path in batch)
                {
                    Read(path);
                }
            });
            yield return null;
        }
        foreach (var batch in Batches(res.List(SOUNDS), 4))
        {
            Quiet(own, () =>
            {
                foreach (var path in batch)
                {
                    res.Load<AudioClip>(path);
                }
            });
            yield return null;
        }
        // The rest is for drawing and only draws with a window, but takes its frames headless too: the battle must
        // start in the same frame either way, or a replay recorded in the window would part from one played headless.
        var camera = MainCamera(host);
        var draw = camera != null && host.GetSystem<RenderSystem>() is { HasWindow: true };
        var at = camera == null ? Vector3.Zero : camera.Transform.Position + Vector3.Transform(new Vector3(0, -1, 8), camera.Transform.Rotation);
        var prefab = res.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
        var chrs = new List<Chr>();
        var effects = new List<EffObj>();
        var texts = new List<TextEffect>();
        var statuses = map.WaveList.SelectMany(w => w).Distinct().Select(k => DataManager.GetChrStatus(k, "e1", 1)).Append(DataManager.Player.Status);
        foreach (var status in statuses)
        {
            if (!draw)
            {
                yield return null;
                continue;
            }
            Quiet(own, () =>
            {
                var obj = host.Instantiate(prefab, at + new Vector3(chrs.Count % 5 - 2, 0, chrs.Count / 5), Quaternion.Identity);
                obj.Name = "warm-up";
                var chr = obj.GetComponent<Chr>()!;
                chr.Init(UID - chrs.Count, -1, true, obj.Transform.Position, -Vector3.UnitZ, status.ToBinary(), false);
                chr.IsAI = false;
                chrs.Add(chr);
            });
            yield return null;
        }
        Quiet(own, () =>
        {
            if (!draw)
            {
                return;
            }
            // Every state a character's look takes in battle: plain (the others), a hit flash, a dissolve.
            if (chrs.Count > 1)
            {
                chrs[0].SetShader("ConstantColor", Color.White);
                Dissolve(res, chrs[1]);
            }
            foreach (var path in res.List(EFFECTS))
            {
                effects.Add(EffObj.Create(chrs[^1], path[EFFECTS.Length..], null));
            }
            foreach (var font in _Fonts)
            {
                texts.Add(TextEffect.Create(host, "0123456789", X3D.GUIPos.TEXT_LAYER, 1.5f, Color.White, font, Vector3.Zero, 1));
            }
        });
        // Drawn twice behind the loading screen, then taken away: effects and numbers into their pool.
        yield return null;
        yield return null;
        foreach (var e in effects)
        {
            e._FinishNow();
        }
        foreach (var text in texts)
        {
            text._FinishNow();
        }
        foreach (var c in chrs)
        {
            c.SceneObject.Destroy();
        }
        // The whole map from above, so every part of it is drawn (and uploaded) once, not as the camera first turns to it.
        if (Bounds(host, map.SceneName) is not { } box)
        {
            yield break;
        }
        if (!draw || camera == null)
        {
            yield return null;
            yield return null;
            yield return null;
            yield break;
        }
        var t = camera.Transform;
        var (position, rotation, ortho, size) = (t.Position, t.Rotation, camera.Orthographic, camera.OrthographicSize);
        var centre = (box.Min + box.Max) * 0.5f;
        var extent = box.Max - box.Min;
        t.Position = centre + new Vector3(0, extent.Y + 10f, 0);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        camera.Orthographic = true;
        camera.OrthographicSize = MathF.Max(extent.X, extent.Z) * 0.6f + 1f;
        yield return null;
        yield return null;
        // The HUD, for one frame, far off to the side: its atlases and glyphs are made before it shows.
        var hud = host.Find("UI Root/battle");
        var at0 = hud?.Transform.LocalPosition ?? default;
        if (hud != null)
        {
            hud.Transform.LocalPosition = at0 + new Vector3(100000, 0, 0);
        }
        hud?.SetActive(true);
        yield return null;
        hud?.SetActive(false);
        if (hud != null)
        {
            hud.Transform.LocalPosition = at0;
        }
        t.Position = position;
        t.Rotation = rotation;
        camera.Orthographic = ortho;
        camera.OrthographicSize = size;
    }

    /// <summary>Where the renderers of scene <paramref name="name"/> stand, or null when it has none.</summary>
    private static (Vector3 Min, Vector3 Max)? Bounds(GameHost host, string name)
    {
        (Vector3 Min, Vector3 Max)? box = null;
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            if (scene.Name != name)
            {
                continue;
            }
            foreach (var root in scene.Roots)
            {
                foreach (var r in root.GetComponentsInChildren<Renderer>())
                {
                    var p = r.Transform.Position;
                    box = box is { } b ? (Vector3.Min(b.Min, p), Vector3.Max(b.Max, p)) : (p, p);
                }
            }
        }
        return box;
    }

    private static void Read(string path)
    {
        var slash = path.LastIndexOf('/') + 1;
        var key = path[slash..];
        switch (path[..slash])
        {
            case SKILLS:
                DataManager.GetSkillInfo(key);
                break;
            case BULLETS:
                DataManager.GetBulletInfo(key);
                break;
            case ADDEFFS:
                DataManager.GetStatusAddEffInfo(key);
                break;
            case EFFECTS:
                DataManager.GetEffStatus(key);
                break;
        }
    }

    private static void Dissolve(Engine.Resources.ResourceStore res, Chr chr)
    {
        var source = res.LoadRequired<Material>("tex/eff/Materials/dissolve");
        foreach (var r in chr.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var m = new Material(source) { MainTexture = r.SharedMaterial?.MainTexture };
            m.SetFloat(Material.SLICE_AMOUNT, 0.4f);
            r.SharedMaterial = m;
        }
    }

    private static Camera? MainCamera(GameHost host)
    {
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var c in root.GetComponentsInChildren<Camera>())
                {
                    if (c.SceneObject.CompareTag("MainCamera"))
                    {
                        return c;
                    }
                }
            }
        }
        return null;
    }

    private static IEnumerable<List<string>> Batches(IEnumerable<string> paths, int size) => paths.Chunk(size).Select(c => c.ToList());

    /// <summary>Runs <paramref name="work"/> drawing from <paramref name="own"/>, so the game's random sequence stays as it would be without a warm-up.</summary>
    private static void Quiet(RandomSource own, Action work)
    {
        var saved = Engine.Random.Source;
        Engine.Random.Source = own;
        try
        {
            work();
        }
        finally
        {
            Engine.Random.Source = saved;
        }
    }
}
