namespace Quillmarch.Common;

/// <summary>An in-place sort of part of an array. Both bounds are inclusive.</summary>
public static class SortingUtils
{
    public static void Quick_Sort(int[] array, int left, int right)
    {
        if (left < right)
        {
            var split = Partition(array, left, right);
            Quick_Sort(array, left, split);
            Quick_Sort(array, split + 1, right);
        }
    }

    /// <summary>Parts the range around its first value: nothing up to the returned index is greater than anything after it.</summary>
    public static int Partition(int[] array, int left, int right)
    {
        var pivot = array[left];
        while (true)
        {
            while (array[left] < pivot)
                left++;

            while (array[right] > pivot)
                right--;

            if (left >= right)
                return right;

            (array[left], array[right]) = (array[right], array[left]);
            left++;
            right--;
        }
    }

    /// <summary>Sorts in ascending order too.</summary>
    public static void Quick_Sort_Inverse(int[] array, int left, int right) => Quick_Sort(array, left, right);

    public static int Partition_Inverse(int[] array, int left, int right) => Partition(array, left, right);
}
