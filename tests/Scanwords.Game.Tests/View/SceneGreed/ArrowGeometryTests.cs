using System.Numerics;
using Scanwords.Model.Greed;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class ArrowGeometryTests
{
    private const float Gap = 0.05f;

    /// <summary>Every arrow type, with its question where a one-cell question puts it (screen: y down).</summary>
    public static TheoryData<TypeQuestion> Types()
    {
        var data = new TheoryData<TypeQuestion>();
        for (var type = TypeQuestion.BOTTOM_down; type <= TypeQuestion.LEFT_down; type++)
        {
            data.Add(type);
        }
        return data;
    }

    private static ArrowMark MarkOf(TypeQuestion type)
    {
        var info = new QuestionArrowInfo(type);
        // The letter lies at the question's offset: the question lies the other way, y turned down.
        return new ArrowMark(type, (sbyte)-info.getOffsetX(), (sbyte)info.getOffsetY());
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void An_arrow_starts_where_its_question_touches_the_letter_and_points_the_way_the_answer_runs(TypeQuestion type)
    {
        var mark = MarkOf(type);
        var vertices = new Vector2[ArrowGeometry.MaxVertices];

        var count = ArrowGeometry.Build(mark, Gap, 0f, vertices);

        Assert.True(count > 0 && count % 3 == 0);
        var shape = vertices[..count];
        // Inside the letter and the gap to its question (give or take the stem's edge), nowhere else.
        var reach = Gap / 2 + ArrowGeometry.StemThickness / 2 + 1e-3f;
        Assert.All(shape, v => Assert.True(v.X >= -reach && v.X <= 1 + reach && v.Y >= -reach && v.Y <= 1 + reach, $"{type}: {v}"));
        // It touches the side or the corner of the question, in the middle of the gap.
        var touch = new Vector2(mark.TowardX < 0 ? -Gap / 2 : 1 + Gap / 2, mark.TowardY < 0 ? -Gap / 2 : 1 + Gap / 2);
        var isCorner = mark.TowardX != 0 && mark.TowardY != 0;
        Assert.Contains(shape, v => isCorner
            ? Vector2.Distance(v, touch) <= ArrowGeometry.StemThickness
            : mark.TowardX != 0 ? MathF.Abs(v.X - touch.X) < 1e-3f : MathF.Abs(v.Y - touch.Y) < 1e-3f);
        // The head is the last triangle: from the middle of its base its tip points the way the answer runs.
        var (dx, dy) = mark.Direction;
        var baseMiddle = (shape[^3] + shape[^2]) / 2f;
        Assert.Equal(new Vector2(dx, dy), Vector2.Normalize(shape[^1] - baseMiddle));
        // Straight on: a head alone; turning: a stem that bends; from a corner: a wedge in the corner.
        var isStraight = mark.TowardX == -dx && mark.TowardY == -dy;
        Assert.Equal(isStraight ? 3 : isCorner ? 6 : 15, count);
        if (isCorner)
        {
            // Two solid pieces, each as large as a straight arrow's head, apart from each other.
            var head = Area(shape[^3], shape[^2], shape[^1]);
            Assert.True(Area(shape[0], shape[1], shape[2]) >= head * 0.9f);
            Assert.True(head >= ArrowGeometry.HeadLength * ArrowGeometry.HeadHalfWidth - 1e-4f);
            Assert.All(shape[^3..], v => Assert.False(Inside(v, shape[0], shape[1], shape[2]), $"{type}: the head touches the wedge at {v}"));
        }
    }

    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Abs(Area(p, a, b) + Area(p, b, c) + Area(p, c, a) - Area(a, b, c)) < 1e-4f;

    [Fact]
    public void No_two_arrow_types_look_alike()
    {
        var shapes = new List<string>();
        foreach (var type in Types())
        {
            var vertices = new Vector2[ArrowGeometry.MaxVertices];
            var count = ArrowGeometry.Build(MarkOf(type), Gap, 0f, vertices);
            shapes.Add(string.Join(";", vertices[..count].Select(v => $"{v.X:0.00},{v.Y:0.00}")));
        }
        Assert.Equal(14, shapes.Distinct().Count());
    }

    [Theory]
    [InlineData(TypeQuestion.BLOCK)]
    [InlineData(TypeQuestion.EMPTY)]
    public void Cells_without_a_direction_get_no_arrow(TypeQuestion type)
    {
        Assert.Equal(0, ArrowGeometry.Build(new ArrowMark(type, -1, 0), Gap, 0f, new Vector2[ArrowGeometry.MaxVertices]));
    }
}
