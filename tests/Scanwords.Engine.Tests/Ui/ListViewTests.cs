/*
 * Exercises a list that makes views just for the rows in sight and recycles them as it scrolls.
 * Make opens a scene, gives the list a Rows source and steps once so the first views exist; the
 * tests then scroll by position, drag or wheel and step again. The list asks Rows for the count,
 * the sizes and the views, and Rows gets its views through list.Reuse. Row sizes and scroll
 * positions are in design units, while injected input is in pixels, two units to a pixel.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tests.Ui;

public class ListViewTests
{
    /// <summary>Rows of 200 units, every third one 400 and of another kind; counts views made.</summary>
    private sealed class Rows(int count) : IListDataSource
    {
        /// <summary>
        /// Rises just when Reuse has no spare view and calls the factory, so it measures recycling.
        /// </summary>
        public int Made { get; private set; }

        /// <summary>
        /// Settable so that a test can shrink the data; the list is told of it through ReloadData.
        /// </summary>
        public int Count { get; set; } = count;

        public int GetNumberOfCells(ListView list) => Count;

        public float GetCellViewSize(ListView list, int dataIndex) => dataIndex % 3 == 2 ? 400 : 200;

        public Node GetCellView(ListView list, int dataIndex, int cellIndex)
        {
            var kind = dataIndex % 3 == 2 ? "Tall" : "Short";
            var row = list.Reuse(kind, () =>
            {
                Made++;
                return new Button($"row {dataIndex}", kind);
            });
            // A recycled view still carries the text and name of its former row, so both are
            // written on every call, not just in the factory.
            row.Caption!.Text = $"row {dataIndex}";
            row.Name = $"{kind}#{dataIndex}";
            return row;
        }
    }

    // The list fills the 1080 x 1920 design; the headless window shows it at half a pixel per unit.
    private static (EngineHost Host, ListView List, Rows Rows) Make(int count)
    {
        var (host, scene) = TestScene.Open();
        var list = scene.Root.Add(new ListView("List"));
        list.Fill();
        var rows = new Rows(count);
        list.DataSource = rows;
        // The first frame builds the row views; before it GetLiveCell and the visible indexes have
        // nothing to report. The caller disposes the returned host.
        host.Step();
        return (host, list, rows);
    }

    /// <summary>
    /// Hidden children are left out, so a view kept aside for reuse does not count as a row.
    /// </summary>
    private static int LiveRows(ListView list) => list.Children.Count(c => c.Visible);

    [Fact]
    public void Only_the_rows_in_sight_have_views_and_scrolling_reuses_them_by_kind()
    {
        var (host, list, rows) = Make(100);
        using (host)
        {
            // 0..8 cover 0..2000: rows 0,1 (200) 2 (400) 3,4 5 6,7 8 -> tops 0,200,400,800,1000,1200,1600,1800,2000
            Assert.Equal(0, list.FirstVisibleIndex);
            // Row 7 starts at 1800, inside the 1920-unit view, and row 8 at 2000, beyond it.
            Assert.Equal(7, list.LastVisibleIndex);
            Assert.Equal(8, LiveRows(list));
            var madeAtStart = rows.Made;

            // 50 steps of 300 reach 15000, well short of the end. Three rows take 800 units, so
            // the view from 15000 to 16920 then shows rows 56 to 63.
            for (var i = 0; i < 50; i++)
            {
                list.ScrollPosition += 300;
                host.Step();
            }

            Assert.InRange(LiveRows(list), 6, 10);
            // The mix of tall and short rows in view changes while scrolling, so a few extra views
            // are allowed, far fewer than the dozens of rows passed.
            Assert.True(rows.Made <= madeAtStart + 3, $"{rows.Made - madeAtStart} views were made while scrolling; they should be reused");
            // A button row may have no shown text of its own, in which case its caption is read.
            // Either way the text must belong to the row's present index, not to the one it was
            // made for.
            Assert.Equal($"row {list.FirstVisibleIndex}", list.GetLiveCell(list.FirstVisibleIndex)!.ShownText ?? ((Button)list.GetLiveCell(list.FirstVisibleIndex)!).Caption!.Text);
            Assert.Equal(list.LastVisibleIndex % 3 == 2 ? "Tall" : "Short", list.GetLiveCell(list.LastVisibleIndex)!.Name.Split('#')[0]);
        }
    }

    [Fact]
    public void The_scroll_position_stays_between_the_top_and_the_end_of_the_content()
    {
        var (host, list, _) = Make(10);
        using (host)
        {
            // 10 rows: 7 x 200 + 3 x 400 = 2600 units in a 1920 view
            Assert.Equal(2600, list.ScrollSize);
            list.ScrollPosition = 5000;
            host.Step();
            // The furthest position is content minus view, 2600 - 1920 = 680, which puts the last
            // row, index 9, at the bottom.
            Assert.Equal(680, list.ScrollPosition);
            Assert.Equal(9, list.LastVisibleIndex);
            list.ScrollPosition = -50;
            // No step comes between the set and this read, so the lower bound must already hold
            // without a frame.
            Assert.Equal(0, list.ScrollPosition);
        }
    }

    [Fact]
    public void A_drag_scrolls_the_list_and_does_not_tap_the_row_it_started_on()
    {
        var (host, list, _) = Make(100);
        using (host)
        {
            var clicks = 0;
            ((Button)list.GetLiveCell(1)!).Clicked += () => clicks++;
            // Taken once before the drag, because the row moves with the list. When the list
            // follows the pointer, the release still lands on row 1, so the missing click must
            // come from the drag and not from leaving the row.
            var start = list.GetLiveCell(1)!.ScreenRect.Center;
            host.Inject(InputEvent.Down(start));
            host.Step();
            for (var i = 1; i <= 10; i++)
            {
                host.Inject(InputEvent.Move(start - new Vector2(0, 10 * i)));
                host.Step();
            }
            host.Inject(InputEvent.Up(start - new Vector2(0, 100)));
            host.Step();
            Assert.Equal(0, clicks);
            // 100 pixels at half a pixel per unit are 200 units; more is accepted.
            Assert.True(list.ScrollPosition >= 200, $"scrolled {list.ScrollPosition} units for a 100-pixel drag at half a pixel per unit");
        }
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_and_a_short_list_cannot_scroll()
    {
        var (host, list, rows) = Make(100);
        using (host)
        {
            host.Inject(InputEvent.Scroll(new Vector2(270, 480), -2));
            host.Step();
            Assert.Equal(2 * list.WheelStep, list.ScrollPosition);

            // Three rows take 200 + 200 + 400 = 800 units, less than the 1920 in view. The list
            // must drop its earlier scroll position to 0 and ignore the wheel.
            rows.Count = 3;
            list.ReloadData();
            host.Step();
            host.Inject(InputEvent.Scroll(new Vector2(270, 480), -2));
            host.Step();
            Assert.Equal(0, list.ScrollPosition);
            Assert.Equal(3, LiveRows(list));
        }
    }

    [Fact]
    public void Taps_reach_a_row_and_rows_outside_the_list_are_clipped_from_hits()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var list = scene.Root.Add(new ListView("List"));
            // In 500 units the list shows rows 0, 1 and part of row 2, which spans 400 to 800. Row
            // 2 therefore hangs over the panel placed at 600, and that overhang must not take the
            // panel's taps.
            list.Place(0, 0, 1080, 500);
            list.DataSource = new Rows(20);
            var below = scene.Root.Add(new Panel(Color.White, "Below"));
            below.Place(0, 600, 1080, 400);
            host.Step();
            var tapped = new List<string>();
            // The handlers can be attached only after the step above, since the row views do not
            // exist before it.
            foreach (var node in list.Children)
                node.Clicked += () => tapped.Add(node.Name);
            below.Clicked += () => tapped.Add("Below");
            host.TapName("Short#1");
            host.Tap(below);
            Assert.Equal(["Short#1", "Below"], tapped);
            // Row 4 would start at 1000 units, far out of view, so it has no node to find. The
            // lookup of Group below shows that nodes in the tree are found.
            Assert.Null(host.Ui.FindByName("Short#4"));
            var group = scene.Root.Add(new Node("Group"));
            host.Step();
            Assert.Same(group, host.Ui.FindByName("Group"));
        }
    }
}
