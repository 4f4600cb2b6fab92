using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

/// <summary>Scanwords the tests play: one from a fixture file and small hand-made grids.</summary>
internal static class GreedFixtures
{
    /// <summary>
    /// A 4 x 4 scanword whose letters are all crossings: rows TOP, ARE, NET run right from the
    /// questions in column 0; columns TAN, ORE, PET run down from the questions in row 3.
    /// </summary>
    public static string TopAreNet => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Model", "Greed", "Fixtures", "top-are-net.json"));

    /// <summary>
    /// 5 x 3: "CATS" runs right from the question at (0,2) over (1,2)…(4,2); "ARM" runs down from
    /// the question at (1,1) over (2,2), (2,1), (2,0). Only (2,2) is a crossing.
    /// </summary>
    public const string CatsArm =
        """[[1,0,5,3],[0,2,1,1,1,0,7,"Pets that purr","CATS",1],[1,1,1,1,1,1,8,"Upper limb","ARM",2]]""";

    public static GreedModel Load(string data, string save = "[]") => Load(data, save, out _);

    public static GreedModel Load(string data, string save, out RecordingListener listener)
    {
        listener = new RecordingListener();
        var model = new GreedModel(listener, data, save);
        Assert.True(listener.Failure is null, listener.Failure?.Message);
        listener.Take();
        return model;
    }

    public static DataCellAnswer Letter(GreedModel model, int x, int y) =>
        Assert.IsType<DataCellAnswer>(model.GetCell((short)x, (short)y));

    public static DataCellQuestion Question(GreedModel model, int x, int y) =>
        Assert.IsAssignableFrom<DataCellQuestion>(model.GetCell((short)x, (short)y));
}
