namespace Bowline.Game.Core;

/// <summary>
/// The base of a plain single object made with T's parameterless constructor the first time it is used.
/// It is made once per engine run (the program runs one; each test builds a fresh engine and so gets a fresh
/// instance).
/// </summary>
public abstract class Singleton2<T> where T : Singleton2<T>, new()
{
    private static T? instance;
    private static int generation;

    public static T Instance
    {
        get
        {
            int current = SingleInstance.CurrentGeneration;
            if (instance is null || generation != current)
            {
                instance = new T();
                generation = current;
            }
            return instance;
        }
    }
}
