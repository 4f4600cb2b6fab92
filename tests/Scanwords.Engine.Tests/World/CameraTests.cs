/*
 * Covers the 2D camera's arithmetic and the WorldView that shows world content through it. The
 * first tests use a bare Camera2D; the rest call Grid for a scene with one world cell and a UI
 * bar, then inject pointer events and step. The size is half the visible height in world units, so
 * size 4 in a 960-pixel window gives 120 pixels per unit. World y points up and screen y down,
 * which flips the sign of vertical moves.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;
using Scanwords.Engine.World;

namespace Scanwords.Engine.Tests.World;

public class CameraTests
{
    /// <summary>
    /// Zoom divides the size by the factor: 5 / 1.25 = 4, while 5 / 10 = 0.5 is raised to the
    /// minimum 2 and 5 / 0.1 = 50 is cut to the maximum 12.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 2f)]
    [InlineData(0.1f, 2f, 12f)]
    [InlineData(1.25f, 2f, 4f)]
    public void Zooming_keeps_the_target_size_between_its_limits(float factor, float min, float expected)
    {
        var camera = new Camera2D { MinSize = min, MaxSize = 12f };
        camera.SetSize(5f);
        camera.Zoom(factor);
        Assert.Equal(expected, camera.TargetSize, 3);
        // Lowering the limit must pull in a target that is already set, without another call to
        // Zoom.
        camera.MaxSize = 3f;
        Assert.True(camera.TargetSize <= 3f);
    }

    [Fact]
    public void Screen_and_world_points_convert_both_ways_with_y_up()
    {
        var camera = new Camera2D { Position = new Vector2(10, 20) };
        camera.SetSize(4f); // 8 units in 960 pixels: 120 pixels a unit
        Assert.Equal(new Vector2(270, 480), camera.WorldToScreen(new Vector2(10, 20)));
        // One unit right and one up from the centre (270, 480): x gains 120 and y loses 120.
        Assert.Equal(new Vector2(390, 360), camera.WorldToScreen(new Vector2(11, 21)));
        var back = camera.ScreenToWorld(new Vector2(390, 360));
        Assert.Equal(11f, back.X, 3);
        Assert.Equal(21f, back.Y, 3);
    }

    private static (EngineHost Host, WorldView World, Panel Cell, Panel TopBar) Grid()
    {
        var (host, scene) = TestScene.Open();
        var world = scene.Root.Add(new WorldView(host.Input, "Grid"));
        world.Fill();
        // With no smoothing a zoom takes effect in the frame it is made, so tests can read
        // OrthographicSize after one step.
        world.Camera.ZoomSmoothing = 0f;
        world.Camera.SetSize(4f);
        // The cell covers 0 to 1 on both axes, so its middle sits in the centre of the window, 120
        // pixels wide.
        world.Camera.Position = new Vector2(0.5f, 0.5f);
        var cell = world.Content.Add(new Panel(Color.White, "Cell#0,0"));
        cell.Place(0, 0, 1, 1);
        var bar = scene.Root.Add(new Panel(Color.Black, "TopBar"));
        bar.Place(0, 0, 1080, 200);
        host.Step();
        return (host, world, cell, bar);
    }

    private static void Drag(EngineHost host, Vector2 from, Vector2 by, KeyModifiers modifiers = KeyModifiers.None)
    {
        // The modifiers go with the press and are not passed for the moves or the release.
        host.Inject(new InputEvent(InputEventKind.PointerDown, from, Modifiers: modifiers));
        host.Step();
        // Four moves, each in a frame of its own, give a gradual drag. The division works on a
        // Vector2 of floats, so no fraction is lost.
        for (var i = 1; i <= 4; i++)
        {
            host.Inject(InputEvent.Move(from + by * i / 4));
            host.Step();
        }
        host.Inject(InputEvent.Up(from + by));
        host.Step();
    }

    [Fact]
    public void A_world_cell_is_placed_through_the_camera_picked_by_position_and_is_not_UI()
    {
        var (host, world, cell, _) = Grid();
        using (host)
        {
            Assert.Equal(270f, cell.ScreenRect.Center.X, 2);
            Assert.Equal(480f, cell.ScreenRect.Center.Y, 2);
            Assert.Equal(120f, cell.ScreenRect.Width, 2);
            Assert.Same(cell, world.Pick(new Vector2(300, 450)));
            // The cell covers x 210 to 330 and y 420 to 540 in pixels, so this point misses it and
            // Pick gives null.
            Assert.Null(world.Pick(new Vector2(100, 700)));
            host.Inject(InputEvent.Move(new Vector2(300, 450)));
            host.Step();
            Assert.False(host.Input.Pointer.IsOverUi);
        }
    }

    [Fact]
    public void Dragging_pans_unless_the_drag_started_over_the_UI_and_a_clamp_bounds_it()
    {
        var (host, world, _, bar) = Grid();
        using (host)
        {
            Drag(host, new Vector2(270, 600), new Vector2(-120, 0)); // one world unit left: the camera goes right
            Assert.Equal(1.5f, world.Camera.Position.X, 2);

            // The same gesture would move the camera 2 units left if the bar did not hold it; what
            // counts is where the drag started, not where it goes.
            Drag(host, bar.ScreenRect.Center, new Vector2(240, 0));
            Assert.Equal(1.5f, world.Camera.Position.X, 2);

            world.ClampPosition = p => Vector2.Clamp(p, Vector2.Zero, new Vector2(2, 2));
            // Unclamped, 600 pixels would move the camera 5 units right and 5 up, to (6.5, 5.5),
            // so both axes run into the bound at 2.
            Drag(host, new Vector2(270, 600), new Vector2(-600, 600));
            Assert.Equal(new Vector2(2, 2), world.Camera.Position);
        }
    }

    [Fact]
    public void Ctrl_drag_and_the_wheel_zoom_within_the_limits_without_panning()
    {
        var (host, world, _, _) = Grid();
        using (host)
        {
            world.Camera.MinSize = 1f;
            // The maximum equals the starting size of 4, so the wheel turn below must zoom in to
            // land inside the range.
            world.Camera.MaxSize = 4f;
            host.Inject(InputEvent.Scroll(new Vector2(270, 600), 3));
            host.Step();
            var afterWheel = world.Camera.OrthographicSize;
            Assert.InRange(afterWheel, 1.01f, 3.99f);

            // Read after the wheel step, so the comparison covers the ctrl drag alone.
            var before = world.Camera.Position;
            // The long drag pushes the size far past the minimum, where it must stop at exactly 1;
            // the same drag as a pan would have shifted the camera by many units.
            Drag(host, new Vector2(270, 900), new Vector2(0, -2000), KeyModifiers.Control);
            Assert.Equal(1f, world.Camera.OrthographicSize);
            Assert.Equal(before, world.Camera.Position);
        }
    }
}
