/*
 * Drives a simulated car on ray-cast wheels and checks grounding, spring load, wheel spin,
 * steering and the reported wheel pose. Car builds the scene and hands back the body and its four
 * wheels; a test then sets torques, angles or velocity, lets Frames advance the simulation and
 * reads the results. Most tests first run some frames so the springs settle before anything is
 * measured. Expected values are worked out from mass, radius and spring figures, so a change to
 * the rig in Car shifts them too.
 */
namespace Engine.Tests;

public class WheelColliderTests : EngineTest
{
    const float Mass = 1200f;

    /// A box car on four ray-cast wheels over a large static floor, facing +Z.
    static (Rigidbody body, WheelCollider[] wheels) Car(Vector3 at)
    {
        // The floor is 1 thick and centred at y = -0.5, which puts its top face at y = 0, so
        // heights in the tests read directly as distance above the ground.
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);

        var car = new GameObject("car");
        car.transform.position = at;
        var body = car.AddComponent<Rigidbody>();
        body.mass = Mass;
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.6f, 4f);
        var wheels = new WheelCollider[4];
        int k = 0;
        // The z loop is the outer one, so wheels 0 and 1 are the front pair (z = 1.3) and 2 and 3
        // the rear pair. The steering test relies on this order.
        foreach (var z in new[] { 1.3f, -1.3f })
            foreach (var x in new[] { -0.8f, 0.8f })
            {
                var w = new GameObject("wheel" + k);
                w.transform.SetParent(car.transform, false);
                w.transform.localPosition = new Vector3(x, -0.1f, z);
                var wc = w.AddComponent<WheelCollider>();
                wc.radius = 0.35f;
                wheels[k++] = wc;
            }
        return (body, wheels);
    }

    static float ForwardSpeed(Rigidbody body) => Vector3.Dot(body.velocity, body.transform.forward);

    [Fact]
    public void A_car_settles_on_its_springs_with_every_wheel_loaded_and_still()
    {
        // Starting at 1.2 puts the hubs at 1.1. At full drop the tyres reach down 0.65 from there,
        // so the car falls about 0.45 before it lands.
        var (body, wheels) = Car(new Vector3(0, 1.2f, 0));
        Frames(240);

        // Weight per wheel over spring rate: about 8 cm of compression below full drop.
        float weightPerWheel = Mass * 9.81f / 4;
        // Radius plus full drop gives the hub height of an unloaded wheel, 0.65. Each wheel
        // carries 1200 × 9.81 / 4 = 2943 N, which over 35000 N/m compresses the spring by 0.084,
        // leaving about 0.566. Car sets just the radius, so 0.3 and 35000 must agree with the
        // collider's own defaults.
        float expectedTop = 0.35f + 0.3f - weightPerWheel / 35000f;
        foreach (var w in wheels)
        {
            Assert.True(w.isGrounded, w.name);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.InRange(hit.force, weightPerWheel * 0.9f, weightPerWheel * 1.1f);
            Assert.InRange(w.transform.position.Y, expectedTop - 0.02f, expectedTop + 0.02f);
            Assert.InRange(MathF.Abs(w.rpm), 0f, 1f);
            w.GetWorldPose(out var pos, out _);
            Assert.InRange(pos.Y, 0.33f, 0.37f); // the wheel's centre sits one radius above the floor
        }
        Assert.InRange(body.velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Motor_torque_drives_forward_and_rpm_matches_the_ground_speed()
    {
        // At 0.75 the hubs sit at 0.65, exactly radius plus full drop, so the wheels start by
        // touching the floor and settle without a fall.
        var (body, wheels) = Car(new Vector3(0, 0.75f, 0));
        Frames(60);
        foreach (var w in wheels) w.motorTorque = 600f;
        Frames(120);

        float v = ForwardSpeed(body);
        // Four torques of 600 at radius 0.35 could push with about 6860 N, or 5.7 m/s² on 1200 kg.
        // The band is wide, as it checks direction and rough size, not an exact speed.
        Assert.InRange(v, 3f, 40f);
        Assert.InRange(MathF.Abs(body.transform.position.X), 0f, 0.05f); // straight ahead
        // A rolling wheel: rpm × 2π r / 60 is the ground speed.
        float fromRpm = wheels[0].rpm * 2f * MathF.PI * wheels[0].radius / 60f;
        Assert.InRange(fromRpm, v * 0.95f, v * 1.05f);
    }

    [Fact]
    public void Brake_torque_stops_the_car_without_pushing_it_back()
    {
        var (body, wheels) = Car(new Vector3(0, 0.75f, 0));
        body.velocity = new Vector3(0, 0, 12f);
        Frames(30);
        foreach (var w in wheels) w.brakeTorque = 1500f;
        float lastZ = body.transform.position.Z;
        // Stepping one frame at a time compares each position with the one before, so a brake
        // force that reverses the car is caught when it happens. The 1e-3 slack absorbs solver
        // jitter.
        for (int i = 0; i < 300; i++)
        {
            Frames(1);
            Assert.True(body.transform.position.Z >= lastZ - 1e-3f, $"rolled back at frame {i}");
            lastZ = body.transform.position.Z;
        }
        Assert.InRange(MathF.Abs(ForwardSpeed(body)), 0f, 0.05f);
        Assert.InRange(MathF.Abs(wheels[0].rpm), 0f, 2f);
    }

    [Theory]
    [InlineData(25f, 1)]
    [InlineData(-25f, -1)]
    public void Steering_the_front_wheels_turns_the_car_that_way(float steer, int side)
    {
        var (body, wheels) = Car(new Vector3(0, 0.75f, 0));
        Frames(30);
        // The speed is set after the car has settled, because steered wheels turn a car only while
        // it moves.
        body.velocity = new Vector3(0, 0, 10f);
        wheels[0].steerAngle = wheels[1].steerAngle = steer;
        Frames(60);

        Assert.Equal(side, MathF.Sign(body.transform.forward.X));
        Assert.Equal(side, MathF.Sign(body.transform.position.X));
        Assert.True(body.transform.up.Y > 0.95f, "stays on its wheels");
        wheels[0].GetWorldPose(out _, out var q);
        // The mesh pose is steered too: its axle leans back on the side it turns to.
        var axle = Vector3.Transform(Vector3.UnitX, q);
        // For +25 degrees the axle (1, 0, 0) turns to about (0.91, 0, -0.42) relative to the car,
        // so its dot product with forward is negative while side is 1. Rolling spins the wheel
        // about this same axle and cannot change the sign.
        Assert.Equal(-side, MathF.Sign(Vector3.Dot(axle, body.transform.forward)));
    }

    [Fact]
    public void Off_the_ground_the_motor_spins_the_wheel_up_and_the_brake_stops_it()
    {
        var (body, wheels) = Car(new Vector3(0, 30f, 0));
        // Without gravity the car hangs at its starting height, so the wheels stay clear of the
        // floor for all 60 frames.
        body.useGravity = false;
        var w = wheels[0];
        w.motorTorque = 50f;
        Frames(30);
        Assert.False(w.isGrounded);
        float spun = w.rpm;
        Assert.True(spun > 10f, $"rpm {spun}");
        w.GetWorldPose(out var pos, out _);
        Assert.Equal(w.transform.position.Y - w.suspensionDistance, pos.Y, 3);

        w.motorTorque = 0f;
        w.brakeTorque = 500f;
        Frames(30);
        // The comparison is exact: the brake has to stop at zero and not overshoot into reverse
        // spin.
        Assert.Equal(0f, w.rpm);
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_and_its_wheels_report_no_spin()
    {
        var (body, wheels) = Car(new Vector3(0, 0.75f, 0));
        Frames(60);
        body.isKinematic = true;
        var at = body.transform.position;
        foreach (var w in wheels) w.motorTorque = 2000f;
        Frames(60);
        // Exact equality is meant, since even a tiny suspension or motor force applied to the
        // kinematic body would move it.
        Assert.Equal(at, body.transform.position);
        Assert.All(wheels, w => Assert.Equal(0f, w.rpm));
    }
}
