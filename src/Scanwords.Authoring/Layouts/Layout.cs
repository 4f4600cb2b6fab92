namespace Scanwords.Authoring.Layouts;

/// <summary>An unfilled scanword grid: its questions with their answer runs, and its block cells.</summary>
public sealed class Layout(int width, int height, IReadOnlyList<LayoutSlot> slots, IReadOnlyList<(int X, int Y)> blocks)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public IReadOnlyList<LayoutSlot> Slots { get; } = slots;

    public IReadOnlyList<(int X, int Y)> Blocks { get; } = blocks;

    /// <summary>Letter cells numbered row by row from the top; -1 for cells that hold no letter.</summary>
    public int[,] LetterNumbers()
    {
        var numbers = new int[Width, Height];
        for (var x = 0; x < Width; x++)
            for (var y = 0; y < Height; y++) numbers[x, y] = -1;
        foreach (var slot in Slots)
            foreach (var (x, y) in slot.Cells()) numbers[x, y] = 0;
        var next = 0;
        for (var y = Height - 1; y >= 0; y--)
            for (var x = 0; x < Width; x++)
                if (numbers[x, y] == 0) numbers[x, y] = ++next;
        for (var x = 0; x < Width; x++)
            for (var y = 0; y < Height; y++)
                if (numbers[x, y] > 0) numbers[x, y]--;
        return numbers;
    }

    public int LetterCount => Slots.SelectMany(s => s.Cells()).Distinct().Count();
}
