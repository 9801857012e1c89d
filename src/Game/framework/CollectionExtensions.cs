using Salon.Engine;

namespace Vantro;

/// <summary>Random picks and in-place shuffles through the engine's random source.</summary>
public static class CollectionExtensions
{
    /// <summary>A uniformly chosen element; the default value (and no draw) for a null or empty list.</summary>
    public static T? Random<T>(this IList<T>? list)
        => list is null || list.Count == 0 ? default : list[Rng.Range(0, list.Count)];

    public static T? Random<T>(this T[]? array) => Random((IList<T>?)array);

    public static T? Random<T>(this List<T>? list) => Random((IList<T>?)list);

    /// <summary>Fisher-Yates from the end: for k from the last index down, swap k with a draw from 0 to k.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        for (int k = array.Length - 1; k >= 0; k--)
        {
            int j = Rng.Range(0, k + 1);
            (array[j], array[k]) = (array[k], array[j]);
        }
    }

    public static T[] ShuffleEx<T>(this T[] array)
    {
        array.Shuffle();
        return array;
    }
}
