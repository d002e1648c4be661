/*
 * Checks how a Transform derives world poses from local ones, and local from world, against values
 * worked out by hand. Make creates objects in the empty scene that the constructor opens, so that
 * scene must be active before the first object exists. The expected numbers rest on one
 * convention: a quarter turn about Y takes +Z to +X and +X to -Z, and +Z is forward. Comparisons
 * go through VectorAssert, mostly with a tolerance, because float rounding moves results slightly
 * off the exact values.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.MathUtil;
using Xunit;

namespace TightSpot.Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so objects and roots from one
    /// case do not show up in another.
    /// </summary>
    private readonly Runtime _runtime = new();

    public TransformTests() => TestScenes.Open(_runtime, _ => { });

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Without a parent the object becomes a root of the active scene, which the tests on Roots
    /// rely on.
    /// </summary>
    private static Transform Make(string name, Transform? parent = null) => new SceneObject(name, parent).Transform;

    /// <summary>
    /// Three levels with both turns and scales show that a child's offset is scaled and turned by
    /// its ancestors before it is added.
    /// </summary>
    [Fact]
    public void WorldPose_ComesFromTheChainOfParents()
    {
        var rig = Make("VantaCam");
        rig.LocalPosition = new Vector3(1, 2, 3);
        rig.LocalRotation = MathX.Euler(0, 90, 0);
        rig.LocalScale = new Vector3(2, 2, 2);
        var arm = Make("Arm", rig);
        arm.LocalPosition = new Vector3(1, 0, 0);
        arm.LocalRotation = MathX.Euler(0, 90, 0);
        var camera = Make("Camera", arm);
        camera.LocalPosition = new Vector3(0, 0, 1);
        camera.LocalScale = new Vector3(0.5f, 1, 1);

        // The rig turns +X to -Z and doubles lengths; the arm turns a further quarter, so its +Z is -Z.
        VectorAssert.Near(new Vector3(1, 2, 1), arm.Position);
        // The arm faces -Z with a world scale of 2, so one local unit forward moves the camera
        // from z = 1 to z = -1.
        VectorAssert.Near(new Vector3(1, 2, -1), camera.Position);
        VectorAssert.SameRotation(MathX.Euler(0, 180, 0), camera.Rotation);
        // Scales multiply down the chain for each axis: 2 * 0.5 = 1 on X, 2 * 1 = 2 on Y and Z.
        VectorAssert.Near(new Vector3(1, 2, 2), camera.WorldScale);
        VectorAssert.Near(-Vector3.UnitZ, camera.Forward);
        VectorAssert.Near(-Vector3.UnitX, camera.Right);
        VectorAssert.Near(Vector3.UnitY, camera.Up);
    }

    [Fact]
    public void WorldPose_FollowsAParentMovedAfterItWasRead()
    {
        var car = Make("Car");
        var wheel = Make("Wheel1", car);
        wheel.LocalPosition = new Vector3(-1, 0, 1.5f);
        // Reading the position before the parent moves matters: a world pose remembered from this
        // read would go stale, and the last assertion would catch it.
        _ = wheel.Position;

        car.Position = new Vector3(10, 0, 0);
        car.Rotation = MathX.Euler(0, 180, 0);

        // The half turn takes the offset (-1, 0, 1.5) to (1, 0, -1.5), which is then added to the
        // car's x of 10.
        VectorAssert.Near(new Vector3(11, 0, -1.5f), wheel.Position);
    }

    [Fact]
    public void SettingWorldPose_UnderAParent_WritesTheMatchingLocalPose()
    {
        var rig = Make("Rig");
        rig.Position = new Vector3(5, 0, 0);
        rig.Rotation = MathX.Euler(0, 90, 0);
        rig.LocalScale = new Vector3(2, 2, 2);
        var child = Make("Child", rig);

        child.Position = new Vector3(5, 0, -4);
        child.Rotation = MathX.Euler(0, 45, 0);

        // The world offset from the rig is (0, 0, -4). Undoing the quarter turn gives (4, 0, 0),
        // and dividing by the scale of 2 gives (2, 0, 0).
        VectorAssert.Near(new Vector3(2, 0, 0), child.LocalPosition);
        // The parent's turn is taken off the world turn: 45 - 90 = -45 degrees about Y.
        VectorAssert.SameRotation(MathX.Euler(0, -45, 0), child.LocalRotation);
        VectorAssert.Near(new Vector3(5, 0, -4), child.Position);
    }

    /// <summary>
    /// Reparenting with the default argument must rewrite the local pose so that the object does
    /// not appear to move.
    /// </summary>
    [Fact]
    public void SetParent_KeepingWorldPose_PositionRotationAndScaleStay()
    {
        var trailer = Make("Trailer");
        trailer.Position = new Vector3(3, 1, -2);
        trailer.Rotation = MathX.Euler(10, 70, 5);
        trailer.LocalScale = new Vector3(2, 4, 0.5f);
        var box = Make("Box");
        box.Position = new Vector3(-1, 0.5f, 7);
        box.Rotation = MathX.Euler(0, 30, 0);
        box.LocalScale = new Vector3(2, 2, 2);
        var worldPos = box.Position;
        var worldRot = box.Rotation;

        box.SetParent(trailer);

        Assert.Same(trailer, box.Parent);
        Assert.Contains(box, trailer.Children);
        VectorAssert.Near(worldPos, box.Position);
        VectorAssert.SameRotation(worldRot, box.Rotation);
        // Each axis is divided by the trailer's scale: 2/2 = 1, 2/4 = 0.5 and 2/0.5 = 4.
        VectorAssert.Near(new Vector3(1, 0.5f, 4), box.LocalScale);
        // The box began as a root, so it has to leave the scene's root list when it gains a
        // parent, or it would be listed in two places.
        Assert.DoesNotContain(box.Owner, _runtime.Scenes.Active.Roots);
    }

    /// <summary>
    /// Here the local numbers are kept and read in the new parent's space, so the camera jumps: y
    /// goes from 2 to 10 + 2 = 12.
    /// </summary>
    [Fact]
    public void SetParent_WithoutKeepingWorldPose_LocalPoseStays()
    {
        var rig = Make("Rig");
        rig.Position = new Vector3(0, 10, 0);
        var cam = Make("Camera");
        cam.Position = new Vector3(1, 2, 3);

        cam.SetParent(rig, keepWorldPose: false);

        VectorAssert.Near(new Vector3(1, 2, 3), cam.LocalPosition);
        VectorAssert.Near(new Vector3(1, 12, 3), cam.Position);
    }

    /// <summary>
    /// Detaching must update three places together: the child's parent, the old parent's children
    /// and the scene's roots. The rig's quarter turn takes the local (0, 0, 2) to (2, 0, 0), hence
    /// the world position (2, 10, 0).
    /// </summary>
    [Fact]
    public void SetParent_ToNull_BecomesARootWithTheSameWorldPose()
    {
        var rig = Make("Rig");
        rig.Position = new Vector3(0, 10, 0);
        rig.Rotation = MathX.Euler(0, 90, 0);
        var cam = Make("Camera", rig);
        cam.LocalPosition = new Vector3(0, 0, 2);
        var worldPos = cam.Position;

        cam.SetParent(null);

        Assert.Null(cam.Parent);
        Assert.Empty(rig.Children);
        Assert.Contains(cam.Owner, _runtime.Scenes.Active.Roots);
        VectorAssert.Near(worldPos, cam.Position);
        VectorAssert.Near(new Vector3(2, 10, 0), cam.Position);
    }

    /// <summary>
    /// A loop in the hierarchy would leave a walk up the parents without an end. Both the indirect
    /// case and an object under itself are refused, and the failed calls leave the parent
    /// unchanged.
    /// </summary>
    [Fact]
    public void SetParent_UnderItsOwnDescendant_Refused()
    {
        var car = Make("Car");
        var wheel = Make("Wheel1", car);

        Assert.Throws<InvalidOperationException>(() => car.SetParent(wheel));
        Assert.Throws<InvalidOperationException>(() => car.SetParent(car));
        Assert.Null(car.Parent);
    }

    /// <summary>
    /// An object's own flag and its state in the tree are separate: the button keeps its flag, yet
    /// counts as inactive because an ancestor is.
    /// </summary>
    [Fact]
    public void SetParent_UnderAnInactiveParent_ChildInactiveInHierarchy()
    {
        var panel = Make("Panel");
        panel.Owner.SetActive(false);
        var button = Make("Button");

        button.SetParent(panel);

        Assert.True(button.Owner.ActiveFlag);
        Assert.False(button.Owner.IsActiveInTree);
    }

    /// <summary>
    /// The offset (0, 2, 5) turns to (5, 2, 0), its height unchanged as it lies along the axis. The
    /// object turns by the same angle, so its forward goes from +Z to +X.
    /// </summary>
    [Fact]
    public void RotateAround_QuarterTurnAboutY_MovesAndTurns()
    {
        var cam = Make("Camera");
        cam.Position = new Vector3(0, 2, 5);

        cam.RotateAround(new Vector3(0, 0, 0), Vector3.UnitY, 90f);

        VectorAssert.Near(new Vector3(5, 2, 0), cam.Position);
        VectorAssert.Near(Vector3.UnitX, cam.Forward);
    }

    /// <summary>
    /// The axis has length 2 on purpose: only its direction may count, or 36 steps of 10 degrees
    /// would not add up to one full circle. The position gets a wider tolerance because rounding
    /// adds up over the steps.
    /// </summary>
    [Fact]
    public void RotateAround_FullCircleInSteps_ComesBack()
    {
        var cam = Make("Camera");
        cam.Position = new Vector3(3, 1, -4);
        var start = cam.Position;

        for (int i = 0; i < 36; i++) cam.RotateAround(new Vector3(1, 0, 1), new Vector3(0, 2, 0), 10f);

        VectorAssert.Near(start, cam.Position, 1e-3f);
        VectorAssert.SameRotation(Quaternion.Identity, cam.Rotation, 1e-4f);
    }

    /// <summary>
    /// A zero axis has no direction, and normalizing it would give NaN, so the call must leave the
    /// position as it was.
    /// </summary>
    [Fact]
    public void RotateAround_ZeroAxis_DoesNothing()
    {
        var cam = Make("Camera");
        cam.Position = new Vector3(1, 0, 0);

        cam.RotateAround(Vector3.Zero, Vector3.Zero, 90f);

        VectorAssert.Near(new Vector3(1, 0, 0), cam.Position);
    }

    /// <summary>
    /// Pairs of eye position and target. Looking straight down is the degenerate case, since the
    /// view direction is then parallel to the Y axis and a cross product of the two is zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 10) },
        { new Vector3(0, 5, -10), new Vector3(0, 0, 0) },
        { new Vector3(2, 3, 4), new Vector3(-6, 0, 1) },
        { new Vector3(0, 10, 0), new Vector3(0, 0, 0) },  // straight down
    };

    /// <summary>
    /// Only the forward direction is checked, so roll about it is left open.
    /// </summary>
    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAt_ForwardPointsAtTheTarget(Vector3 from, Vector3 target)
    {
        var cam = Make("Camera");
        cam.Position = from;

        cam.LookAt(target);

        VectorAssert.Near(Vector3.Normalize(target - from), cam.Forward);
    }

    /// <summary>
    /// The target is a world point, so the world rotation found for it has to be converted through
    /// the rig's turn before it is stored locally.
    /// </summary>
    [Fact]
    public void LookAt_UnderATurnedParent_ForwardPointsAtTheTarget()
    {
        var rig = Make("Rig");
        rig.Rotation = MathX.Euler(20, 130, -15);
        rig.Position = new Vector3(4, 4, 4);
        var cam = Make("Camera", rig);
        cam.LocalPosition = new Vector3(0, 1, -3);
        var target = new Vector3(-2, 0, 7);

        cam.LookAt(target);

        VectorAssert.Near(Vector3.Normalize(target - cam.Position), cam.Forward);
    }

    /// <summary>
    /// From its own position there is no direction to look in, so the earlier rotation must
    /// survive.
    /// </summary>
    [Fact]
    public void LookAt_ItsOwnPosition_KeepsTheRotation()
    {
        var cam = Make("Camera");
        cam.Rotation = MathX.Euler(0, 30, 0);

        cam.LookAt(cam.Position);

        VectorAssert.SameRotation(MathX.Euler(0, 30, 0), cam.Rotation);
    }

    /// <summary>
    /// Negative angles come back with a full turn added, as in -10 to 350 and -90 to 270. The
    /// object has no parent, so local and world angles must agree.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    public void EulerAngles_WriteThenRead_WrappedToZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = Make("Gate");

        t.LocalEulerAngles = new Vector3(x, y, z);

        VectorAssert.SameAngles(new Vector3(ex, ey, ez), t.LocalEulerAngles);
        VectorAssert.SameAngles(new Vector3(ex, ey, ez), t.EulerAngles);
        Assert.InRange(t.LocalEulerAngles.X, 0f, 360f);
    }

    [Fact]
    public void EulerAngles_World_IncludesTheParentsTurn()
    {
        var rig = Make("Rig");
        rig.EulerAngles = new Vector3(0, 90, 0);
        var child = Make("Child", rig);

        child.LocalEulerAngles = new Vector3(0, 45, 0);

        // Both turns are about Y, so they simply add: 90 + 45 = 135.
        VectorAssert.SameAngles(new Vector3(0, 135, 0), child.EulerAngles);

        child.EulerAngles = new Vector3(0, 10, 0);

        // Writing the world angle 10 needs a local turn of 10 - 90 = -80, which reads back as 280.
        VectorAssert.SameAngles(new Vector3(0, 280, 0), child.LocalEulerAngles);
    }

    /// <summary>
    /// Facing +X, two units forward lead from (1, 0, 1) to (3, 0, 1). One unit along its own right,
    /// which is -Z, then leads to (3, 0, 0).
    /// </summary>
    [Fact]
    public void TranslateLocal_MovesAlongItsOwnAxes()
    {
        var car = Make("Car");
        car.Position = new Vector3(1, 0, 1);
        car.Rotation = MathX.Euler(0, 90, 0);

        car.TranslateLocal(new Vector3(0, 0, 2));
        car.TranslateLocal(new Vector3(1, 0, 0));

        VectorAssert.Near(new Vector3(3, 0, 0), car.Position);
    }

    /// <summary>
    /// The world turn is 180 + 90 = 270 degrees, so forward is -X. Using the local turn alone as
    /// the world direction would give +X instead.
    /// </summary>
    [Fact]
    public void TranslateLocal_UnderAParent_MovesAlongItsOwnWorldAxes()
    {
        var rig = Make("Rig");
        rig.Rotation = MathX.Euler(0, 180, 0);
        var cam = Make("Camera", rig);
        cam.LocalRotation = MathX.Euler(0, 90, 0);

        cam.TranslateLocal(new Vector3(0, 0, 1));

        VectorAssert.Near(new Vector3(-1, 0, 0), cam.Position);
    }

    /// <summary>
    /// The uneven scale and two levels of turns make the order of the steps matter, so the round
    /// trip fails if the inverse does not undo them in reverse.
    /// </summary>
    [Fact]
    public void InverseTransformPoint_UndoesTransformPoint()
    {
        var rig = Make("Rig");
        rig.Position = new Vector3(3, -2, 8);
        rig.Rotation = MathX.Euler(15, 200, 40);
        rig.LocalScale = new Vector3(2, 0.5f, 3);
        var bay = Make("Bay", rig);
        bay.LocalPosition = new Vector3(1, 2, 3);
        bay.LocalRotation = MathX.Euler(0, 33, 0);
        var local = new Vector3(0.4f, -1.2f, 2.5f);

        var world = bay.LocalToWorldPoint(local);

        VectorAssert.Near(local, bay.WorldToLocalPoint(world), 1e-3f);
        VectorAssert.Near(bay.Position, bay.LocalToWorldPoint(Vector3.Zero));
    }

    /// <summary>
    /// The car faces +X, and the point lies two units towards -X from it, so it reads as z = -2 in
    /// the car's space.
    /// </summary>
    [Fact]
    public void InverseTransformPoint_PointBehindATurnedObject_ReadsNegativeZ()
    {
        var car = Make("Car");
        car.Position = new Vector3(0, 0, 5);
        car.Rotation = MathX.Euler(0, 90, 0);

        var local = car.WorldToLocalPoint(new Vector3(-2, 0, 5));

        VectorAssert.Near(new Vector3(0, 0, -2), local);
    }

    /// <summary>
    /// The matrix must suit the row-vector order of Vector3.Transform: scale, then rotation, then
    /// translation. Both routes take (1, 0, 0) to (1, 2, 1).
    /// </summary>
    [Fact]
    public void WorldMatrix_PlacesPointsLikeTransformPoint()
    {
        var t = Make("Cone");
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = MathX.Euler(0, 90, 0);
        t.LocalScale = new Vector3(2, 2, 2);
        var local = new Vector3(1, 0, 0);

        VectorAssert.Near(t.LocalToWorldPoint(local), Vector3.Transform(local, t.WorldMatrix));
    }

    /// <summary>
    /// A default Quaternion has W = 0 and is not a rotation, so the setter must store the identity
    /// in its place.
    /// </summary>
    [Fact]
    public void LocalRotation_AllZeroQuaternion_CountsAsNoRotation()
    {
        var t = Make("Cone");

        t.LocalRotation = default;

        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        VectorAssert.Near(Vector3.UnitZ, t.Forward);
    }

    /// <summary>
    /// Names are matched by case, so "Wheel2" does not find "wheel2". Children keep the order in
    /// which they were added.
    /// </summary>
    [Fact]
    public void Find_ChildByExactName()
    {
        var car = Make("Car");
        var wheel = Make("Wheel1", car);
        Make("wheel2", car);

        Assert.Same(wheel, car.Find("Wheel1"));
        Assert.Null(car.Find("Wheel2"));
        Assert.Equal(2, car.ChildCount);
        Assert.Same(wheel, car.GetChild(0));
    }
}
