namespace Bowline.Game.Battle;

/// <summary>The game's one-shot sound effects, indexing the effect clip table.</summary>
public enum SoundType
{
    Btn = 0,
    Harm = 1,
    Boom = 2,
    Gold = 3,
    Plank = 4,
    Win = 5,
    Xiu = 6,
    Deng = 7,
    Arco = 8,
}
