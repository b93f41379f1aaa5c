namespace TankGame.Engine.Core;

/// <summary>
/// Reusable lists for walking a list that the callbacks made during the walk may change. Rent, fill, walk,
/// return: nested walks (a parent's children, then theirs) each get their own, and none is allocated once
/// the deepest nesting has been seen.
/// </summary>
internal static class ListBuffers<T>
{
    [ThreadStatic] private static Stack<List<T>>? t_Free;

    public static List<T> Rent(List<T> copyOf)
    {
        var free = t_Free ??= new Stack<List<T>>();
        var list = free.Count > 0 ? free.Pop() : new List<T>();
        list.AddRange(copyOf);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (t_Free ??= new Stack<List<T>>()).Push(list);
    }
}
