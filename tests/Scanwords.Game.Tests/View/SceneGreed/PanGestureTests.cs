/*
 * Tests PanGesture, which tells a tap from a move by how far one finger travels or by a second
 * finger touching down. Its state builds up over FingerDown, FingerMoved and FingerUp, so the
 * order of calls matters. Once true, IsWasMove stays true until the last finger is lifted.
 */
using System.Numerics;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class PanGestureTests
{
    // At 4 pixels per millimetre the threshold is 8 pixels.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 6, false)]
    [InlineData(8, 0, false)]
    [InlineData(6, 6, true)]
    [InlineData(0, -30, true)]
    public void One_finger_becomes_a_move_past_two_millimetres(float dx, float dy, bool isMove)
    {
        var gesture = new PanGesture(pixelsPerMillimetre: 4);
        gesture.FingerDown(new Vector2(100, 100));
        gesture.FingerMoved(new Vector2(100 + dx, 100 + dy));

        // Distance is measured in a straight line and must exceed the threshold: (5, 6) is about
        // 7.8 and (8, 0) exactly 8, so neither is a move, while (6, 6) is about 8.5.
        Assert.Equal(isMove, gesture.IsWasMove());
    }

    [Fact]
    public void A_move_stays_a_move_when_the_finger_comes_back_until_it_is_lifted()
    {
        var gesture = new PanGesture(4);
        gesture.FingerDown(new Vector2(100, 100));
        gesture.FingerMoved(new Vector2(150, 100));
        Assert.True(gesture.IsWasMove());
        gesture.FingerMoved(new Vector2(100, 100));
        Assert.True(gesture.IsWasMove());

        gesture.FingerUp();
        gesture.FingerDown(new Vector2(100, 100));
        Assert.False(gesture.IsWasMove());
    }

    [Fact]
    public void A_second_finger_makes_the_gesture_a_move_at_once()
    {
        var gesture = new PanGesture(4);
        gesture.FingerDown(new Vector2(100, 100));
        gesture.FingerDown(new Vector2(101, 100));

        Assert.True(gesture.IsWasMove());
        gesture.FingerUp();
        Assert.True(gesture.IsWasMove());
        gesture.FingerUp();
        Assert.False(gesture.IsWasMove());
    }
}
