using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// Registers the battle's templates with the content store; call <see cref="Register"/> once after each
/// engine start (<c>Runtime.Initialize</c>), before the first level loads:
/// level templates "Prefabs/Level/…" from data files, the character skins "Prefabs/Role/Role_2NN", the arrow
/// "Prefabs/Arrow/Arrow" and the effects "Prefabs/Effect/effect_baodian" and "…/effect_yaoshishan".
/// A level file that fails its check writes one log line naming the file and the element and loads as a
/// missing template (null); it never throws into the game.
/// </summary>
public static class BattleContent
{
    public const string LevelFolder = "Prefabs/Level/";

    public static void Register()
    {
        var content = Runtime.Content;
        // Arrows have nothing to do with each other: without this, a volley of overlapping arrows tests every
        // pair of them each step and the cost grows with the square of their number.
        Runtime.Physics.SetLayersMeet(LevelLayers.Arrow, LevelLayers.Arrow, meet: false);
        // The depth stops hold figures and loose props in the level's plane and touch nothing else.
        for (int layer = 0; layer < 32; layer++)
            Runtime.Physics.SetLayersMeet(LevelLayers.DepthStop, layer, meet: layer is LevelLayers.Role or LevelLayers.Prop);
        content.RegisterTemplateSource(LoadLevel);
        foreach (var look in RoleLooks.All)
        {
            var skin = look;
            content.RegisterTemplate(Level.RolePath + skin.PrefabName, () => FigureBuilder.Build(skin));
        }
        content.RegisterTemplate(ArrowBuilder.Path, ArrowBuilder.Build);
        content.RegisterTemplate(EffectBuilder.HitPath, EffectBuilder.Hit);
        content.RegisterTemplate(EffectBuilder.SparklePath, EffectBuilder.Sparkle);
        content.RegisterTemplate(EffectBuilder.SphereBreakPath, EffectBuilder.SphereBreak);
    }

    /// <summary>Reads and checks the level file of a resource path; throws <see cref="ContentException"/> for a
    /// faulty file and returns null when there is none.</summary>
    public static LevelFile? ReadLevel(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var content = Runtime.Content;
        if (content.ResolveFile(path, ".json") is null) return null;
        string file = path + ".json";
        string? text = content.LoadText(path);
        if (text is null) return null;
        return LevelReader.Read(file, text);
    }

    /// <summary>The template source: level files below <see cref="LevelFolder"/>.</summary>
    public static ObjectTemplate? LoadLevel(string path)
    {
        if (path is null || !path.StartsWith(LevelFolder, StringComparison.Ordinal)) return null;
        LevelFile? level;
        try
        {
            level = ReadLevel(path);
        }
        catch (ContentException e)
        {
            Runtime.Log.Write(e.Message);
            return null;
        }
        if (level is null) return null;
        string name = ObjectTemplate.NameOfPath(path);
        return new ObjectTemplate(name, () => LevelBuilder.Build(name, level));
    }
}
