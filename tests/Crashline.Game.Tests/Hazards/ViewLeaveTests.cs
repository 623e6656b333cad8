using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Tests.Hazards;

public sealed class ViewLeaveTests
{
    /// <summary>Carries the view along x each frame, as the race camera follows the car.</summary>
    private sealed class Pull : Component
    {
        public float Speed { get; set; }

        protected override void LateUpdate() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
    }

    // Thrown along with the car, a ball slips out of the view's back edge a little each step; the step that
    // parts them carries the ball a little way back into the view's box, which once kept it alive for good.
    [Theory]
    [InlineData(10f, 10.5f)]
    [InlineData(20f, 20.3f)]
    public void AnObstacleFallingBehindTheViewAsItFliesAlongIsGone(float ballSpeed, float viewSpeed)
    {
        var scene = new HazardScene();
        var ball = scene.Ball(new Vector3(-15f, 0f, 0f));
        scene.RunSeconds(0.2f);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(ballSpeed, 0f, 0f);
        scene.View.AddComponent<Pull>().Speed = viewSpeed;

        // The view is 39.2 m wide: the ball, 15 m behind its middle, is out once the view has gained about 5 m on it.
        scene.RunSeconds(3f / (viewSpeed - ballSpeed));
        Assert.True(ball.GameObject.Exists, "still in view");
        scene.RunSeconds(4f / (viewSpeed - ballSpeed));

        Assert.False(ball.GameObject.Exists);
        Assert.Equal(0, scene.Game.ball);
    }
}
