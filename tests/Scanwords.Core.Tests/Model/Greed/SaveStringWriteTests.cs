using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

/// <summary>The text made from a copied state, across the 64-question words the solved flags are kept in.</summary>
public class SaveStringWriteTests
{
    [Theory]
    [InlineData(130, 200, new[] { 0, 63, 64, 129 }, "[[0,63,64,129],[]]")]
    // Questions past the count are not the scanword's, whatever their flags say.
    [InlineData(130, 256, new[] { 5, 129, 130, 255 }, "[[5,129],[]]")]
    [InlineData(64, 64, new[] { 63 }, "[[63],[]]")]
    [InlineData(70, 70, new int[0], "[[],[]]")]
    public void Solved_ids_come_out_in_order_and_only_below_the_count(int count, int tracked, int[] solved, string expected)
    {
        var flags = new QuestionSolvedFlags();
        for (var index = 0; index < tracked; index++)
            flags.Track(index, solved.Contains(index));
        var state = new SaveState();

        state.Set(flags.Unsolved, count, []);

        Assert.Equal(expected, SaveString.Write(state));
    }
}
