using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Game.Hazards;

namespace Crashline.Game.Tests.Hazards;

/// <summary>A shipped ball thrown along with the view of a shipped race, falling behind it.</summary>
public sealed class ViewLeaveTests
{
    // Thrown along with the car, a ball slips out of the view's back edge a little each step; the step that
    // parts them carries the ball a little way back into the view's box, which once kept it alive for good.
    [Theory]
    [InlineData(10f, 10.5f)]
    [InlineData(20f, 20.3f)]
    public void AnObstacleFallingBehindTheViewAsItFliesAlongIsGone(float ballSpeed, float viewSpeed)
    {
        var rig = HazardRace.Start();
        // nothing pulls them down: the car carries the view on at a steady speed, the ball flies on beside it
        rig.Runtime.Physics.Gravity = Vector2.Zero;
        rig.PlaceCar(rig.CourseX(30f));
        rig.Runtime.RunFrames(2);
        var view = rig.Game.mainCamera;
        var ball = rig.Place("Ball", view.Transform.Position.X - 15f, lift: 8f).GetComponentInChildren<Balls>()!;
        rig.Seconds(0.2);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(ballSpeed, 0f, 0f);
        rig.Car.rb.IsKinematic = true;
        rig.Car.rb.Velocity = new Vector3(viewSpeed, 0f, 0f);

        // The ball, 15 m behind the view's middle, is out once the view has gained about half its width less 15 m on it.
        var gain = view.box.Size.X / 2f - 15f;
        rig.Seconds((gain - 2f) / (viewSpeed - ballSpeed));
        Assert.True(ball.GameObject.Exists, "still in view");
        rig.Seconds(3f / (viewSpeed - ballSpeed));

        Assert.False(ball.GameObject.Exists);
        Assert.Equal(0, rig.Game.ball);
    }
}
