using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Core;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Battle;

// Arrow skins, the character skin of the running level, emote bubbles and the gold-coin flight.
public sealed partial class BattleManager
{
    /// <summary>The arrow meshes by skin id.</summary>
    public readonly Dictionary<int, Mesh> meshFilter = new();

    /// <summary>The arrow textures by skin id.</summary>
    public readonly Dictionary<int, Texture> meshRenderer = new();

    private Sprite[]? phizList;
    private bool isShowEffect;

    protected override void Awake()
    {
        base.Awake();
        if (SceneObject.IsDestroyed) return;
        GameData.Instance.UpdateRoleSkin = UpdateRole;
    }

    /// <summary>Loads the mesh and texture of every arrow skin.</summary>
    public void InitArrow()
    {
        foreach (var info in StaticData.Instance.GetArrowInfoList())
        {
            if (Runtime.Content.Load<Mesh>("Mesh/Arrow/" + info.PrefabName) is { } mesh) meshFilter[info.ID] = mesh;
            if (Runtime.Content.Load<Texture>("Textures/Arrow/" + info.IconName) is { } texture) meshRenderer[info.ID] = texture;
        }
    }

    public Mesh? GetArrowMesh(int id) => meshFilter.TryGetValue(id, out var m) ? m : null;

    public Texture? GetArrowTexture(int id) => meshRenderer.TryGetValue(id, out var t) ? t : null;

    /// <summary>Gives the figures of the running level the selected character skin.</summary>
    public void UpdateRole()
    {
        var info = StaticData.Instance.GetRoleInfo(GameData.Instance.PlayerInfo.selectRoleID);
        if (info is not null && level is not null && !level.IsDestroyed) level.ChangeRole(info);
    }

    /// <summary>A random face picture: one of the last three (happy) or of the first three (unhappy).</summary>
    public Sprite? GetPhiz(bool isGood)
    {
        if (phizList is null)
        {
            // Looked up once; a missing or short sheet is said once and leaves the bubbles without a face.
            phizList = Runtime.Content.Load<SpriteSheet>("Textures/UI/phiz")?.Sprites.ToArray() ?? [];
            if (phizList.Length < 6) Runtime.Log.Write("The face picture sheet Textures/UI/phiz needs six pictures");
        }
        if (phizList.Length < 6) return null;
        return phizList[isGood ? Runtime.Random.Range(3, 6) : Runtime.Random.Range(0, 3)];
    }

    /// <summary>A picture bubble over a figure's emote anchor.</summary>
    public void ShowPhiz(Transform? role, bool isGood)
    {
        if (role is not null) UIManager.Instance.gamePanel?.ShowPhiz(role, isGood);
    }

    /// <summary>A text bubble over a figure's emote anchor.</summary>
    public void ShowPhiz(Transform? role)
    {
        if (role is not null) UIManager.Instance.gamePanel?.ShowPhiz(role);
    }

    /// <summary>A text bubble over a random figure of the level (none when the level has no figure).</summary>
    public void RandomShowPhiz()
    {
        var human = level?.GetRandomPlayer();
        if (human is not null) ShowPhiz(human.phizPos);
    }

    /// <summary>A flight of <paramref name="count"/> coins from <paramref name="pos"/> (local to
    /// <paramref name="goldPar"/>) to the world point <paramref name="targetPos"/>; <paramref name="action"/>
    /// runs as each coin lands.</summary>
    public void ShowGold(int count, Transform goldPar, Vector3 pos, Vector3 targetPos, Action? action)
    {
        for (int i = 0; i < count; i++)
        {
            var coin = ObjectPool.Instance.Spawn("gold", "UI/");
            if (coin is null) break;
            coin.Transform.SetParent(goldPar, worldPositionStays: true);
            coin.Transform.LocalPosition = pos;
            coin.Transform.LocalPosition += new Vector3(Runtime.Random.Range(-100, 100), Runtime.Random.Range(-100, 100), 0);
            coin.Transform.LocalScale = Vector3.Zero;
            coin.Transform.TweenScale(Vector3.One, 0.2f);
            var flying = coin;
            coin.Transform.TweenMove(targetPos, 0.5f)
                .SetDelay(Runtime.Random.Range(0.2f, 0.4f))
                .OnComplete(() =>
                {
                    GoldAnimEnd(flying);
                    action?.Invoke();
                });
        }
        isShowEffect = true;
        PlaySoundEffect(SoundType.Gold);
    }

    /// <summary>A coin landed: the first of a flight sparkles; the coin goes back to the pool.</summary>
    public void GoldAnimEnd(SceneObject go)
    {
        if (isShowEffect)
        {
            var sparkle = ObjectPool.Instance.Spawn("effect_yaoshishan", "Effect/");
            if (sparkle is not null)
            {
                sparkle.Transform.SetParent(go.Transform.Parent, worldPositionStays: true);
                sparkle.Transform.LocalPosition = go.Transform.LocalPosition;
            }
            isShowEffect = false;
        }
        ObjectPool.Instance.Unspawn(go);
    }
}
