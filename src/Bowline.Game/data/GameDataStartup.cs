using Bowline.Engine;

namespace Bowline.Game.Data;

/// <summary>The game data's start-up step, run once by the main scene before anything reads the record.</summary>
public static class GameDataStartup
{
    /// <summary>
    /// Loads or creates the player record and loads the configuration tables. On a content error (already
    /// logged, naming the file) it asks the frame loop to quit with <see cref="ContentException.ExitCode"/> and
    /// returns false; the game must not go on.
    /// </summary>
    public static bool Run()
    {
        try
        {
            StaticData.Instance.InitInfo();
            return true;
        }
        catch (ContentException)
        {
            Runtime.Loop.RequestQuit(ContentException.ExitCode);
            return false;
        }
    }

    /// <summary>
    /// Checks that every skin in the tables names content that exists: a character template under
    /// "Prefabs/Role/" and an arrow mesh with faces under "Mesh/Arrow/". Run once the game's templates are
    /// registered. On a fault (logged, naming the table and the record) it asks the frame loop to quit with
    /// <see cref="ContentException.ExitCode"/> and returns false.
    /// </summary>
    public static bool CheckReferences()
    {
        var data = StaticData.Instance;
        var content = Runtime.Content;
        string? fault = null, table = null;
        foreach (var role in data.GetRoleInfoList())
        {
            if (string.IsNullOrEmpty(role.PrefabName) || content.LoadTemplate(RolePath + role.PrefabName) is null)
            {
                (table, fault) = (nameof(RoleInfo), $"ID {role.ID}: PrefabName '{role.PrefabName}' names no template under {RolePath}");
                break;
            }
        }
        if (fault is null)
        {
            foreach (var arrow in data.GetArrowInfoList())
            {
                if (string.IsNullOrEmpty(arrow.PrefabName) || content.Load<Engine.Rendering.Mesh>(ArrowMeshPath + arrow.PrefabName) is not { Triangles.Length: > 0 })
                {
                    (table, fault) = (nameof(ArrowInfo), $"ID {arrow.ID}: PrefabName '{arrow.PrefabName}' names no mesh under {ArrowMeshPath}");
                    break;
                }
            }
        }
        if (fault is null) return true;
        _ = StaticData.Fault("Config/" + table, fault);
        Runtime.Loop.RequestQuit(ContentException.ExitCode);
        return false;
    }

    private const string RolePath = "Prefabs/Role/";
    private const string ArrowMeshPath = "Mesh/Arrow/";
}
