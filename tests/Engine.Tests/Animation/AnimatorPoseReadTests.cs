/*
 * Two Rigs share one controller and are stepped by the same host, so their poses can be compared
 * for exact equality. StepWatching reads the watched rig after each frame, which forces its pose
 * onto the bones, while the other rig's pose is left waiting. Each test then reads, edits, rebinds
 * or re-equips the other rig at a chosen moment and expects what the watched one shows. Adding a
 * read of the other rig before that moment would weaken the test.
 */
using System.Numerics;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Animation;

/// <summary>
/// An animator writes its pose only when somebody looks at the bones. Two identical characters play the same
/// clip side by side: the watched one is read after every frame, the other one only now and then, through
/// each way of looking; both must always show the same pose.
/// </summary>
public sealed class AnimatorPoseReadTests : EngineFixture
{
    private readonly AnimatorController _controller;
    private readonly Rig _watched;
    private readonly Rig _other;

    public AnimatorPoseReadTests()
    {
        // Drives the arm and its hand but not the sleeve below them, so the sleeve moves through
        // its parents alone. Amplitudes, phases and cycle counts differ, which keeps the channels
        // from hiding one another.
        var swing = new AnimationClip("swing", 1f)
            .Rotate("Arm", Vector3.UnitX, 10f, 40f)
            .Move("Arm", Vector3.UnitY, 0f, 0.2f, 0.25f)
            .Rotate("Arm/Hand", Vector3.UnitZ, 0f, 30f, 0.5f, 2f)
            .AddEvent(0.5f, "Look");
        _controller = new AnimatorController("reads").AddParameter("State");
        _controller.AddState("swing", swing);
        _watched = new Rig("watched", _controller);
        _other = new Rig("other", _controller);
    }

    /// <summary>
    /// Serves both as theory data and as the list All reads. A name added here needs an arm in
    /// Rig.Look, or it falls into the default arm there.
    /// </summary>
    private static readonly string[] LookNames =
    {
        "bone local rotation",
        "bone local position",
        "bone world rotation",
        "bone euler angles",
        "hand world position",   // a child below two posed bones, never read directly
        "hand world matrix",
        "part world position",   // a plain child of a bone: only its matrix shows the pose
        "part transformed point",
    };

    public static TheoryData<string> Looks => new(LookNames);

    private sealed class Rig
    {
        /// <summary>
        /// Builds the chain root, Arm, Hand, Sleeve. The names must match the clip's bone paths
        /// "Arm" and "Arm/Hand", and the bones exist before the animator receives its controller.
        /// </summary>
        public Rig(string name, AnimatorController controller)
        {
            Root = SceneObject.Create(name);
            Arm = SceneObject.Create("Arm", Root.Transform).Transform;
            Arm.LocalPosition = new Vector3(0.2f, 1f, 0f);
            Hand = SceneObject.Create("Hand", Arm).Transform;
            Hand.LocalPosition = new Vector3(0f, -0.3f, 0f);
            Part = SceneObject.Create("Sleeve", Hand).Transform;
            Part.LocalPosition = new Vector3(0f, -0.1f, 0.05f);
            Animator = Root.AddComponent<Animator>();
            Animator.Controller = controller;
        }

        public SceneObject Root { get; }
        public Transform Arm { get; }
        public Transform Hand { get; }
        public Transform Part { get; }
        public Animator Animator { get; }

        /// <summary>
        /// Packs each kind of reading into a matrix so that one type can be compared in every case.
        /// The default arm is the transformed point.
        /// </summary>
        public Matrix4x4 Look(string look) => look switch
        {
            "bone local rotation" => Matrix4x4.CreateFromQuaternion(Hand.LocalRotation),
            "bone local position" => Matrix4x4.CreateTranslation(Arm.LocalPosition),
            "bone world rotation" => Matrix4x4.CreateFromQuaternion(Hand.Rotation),
            "bone euler angles" => Matrix4x4.CreateTranslation(Arm.LocalEulerAngles),
            "hand world position" => Matrix4x4.CreateTranslation(Hand.Position),
            "hand world matrix" => Hand.LocalToWorld,
            "part world position" => Matrix4x4.CreateTranslation(Part.Position),
            _ => Matrix4x4.CreateTranslation(Part.TransformPoint(new Vector3(0.1f, 0.2f, 0.3f))),
        };

        /// <summary>Everything a reader can see of the pose, read at once.</summary>
        public Matrix4x4[] All() => LookNames.Select(Look).ToArray();
    }

    private void StepWatching(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.StepFrame();
            // The result is dropped on purpose: the reading itself is what makes the watched
            // animator write its pose.
            _watched.All();
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_way_of_looking_sees_the_pose_of_the_last_frame_even_where_a_matrix_was_cached(string look)
    {
        StepWatching(3);
        _other.All();   // every matrix of the other character is now cached and clean
        StepWatching(7);

        Assert.Equal(_watched.Look(look), _other.Look(look));
        // Guards against a false pass: two rigs that both stood still would also be equal, so the
        // arm must have left its starting position.
        Assert.NotEqual(Matrix4x4.CreateTranslation(new Vector3(0.2f, 1f, 0f)), _other.Look("bone local position"));
    }

    [Fact]
    public void A_cache_keyed_on_a_child_version_sees_the_pose_move()
    {
        StepWatching(2);
        var before = _other.Part.LocalToWorld;
        // Taken after the matrix was read, so the version belongs to that cached matrix. A cache
        // comparing versions would keep a stale matrix if the number stayed the same.
        int version = _other.Part.Version;
        StepWatching(5);

        Assert.NotEqual(version, _other.Part.Version);
        Assert.NotEqual(before, _other.Part.LocalToWorld);
        Assert.Equal(_watched.Part.LocalToWorld, _other.Part.LocalToWorld);
    }

    [Fact]
    public void A_reader_of_a_bone_version_alone_sees_it_move_every_frame_the_pose_moves()
    {
        StepWatching(2);
        for (int i = 0; i < 5; i++)
        {
            // No matrix, position or rotation of this rig is read in the loop, so the version has
            // to change without anyone fetching the pose.
            int version = _other.Hand.Version;
            StepWatching(1);
            Assert.NotEqual(version, _other.Hand.Version);
        }
    }

    [Fact]
    public void A_clip_event_receiver_sees_the_pose_of_the_frame_before_as_the_bones_held_it()
    {
        var seen = _other.Root.AddComponent<PoseAtEvent>();
        seen.Hand = _other.Hand;
        var afterEachFrame = new List<Matrix4x4>();
        int fired = -1;
        // At 60 frames a second the event at half a cycle comes near frame 30 and the next one not
        // before frame 90, so 70 frames hold exactly one.
        for (int i = 0; i < 70; i++)
        {
            Host.StepFrame();
            // The watched hand is the record of each frame's finished pose; the other hand is read
            // by the event receiver alone.
            afterEachFrame.Add(_watched.Hand.LocalToWorld);
            if (fired < 0 && seen.Seen.Count > 0)
            {
                fired = i;
            }
        }

        // The event at half a cycle falls about frame 30; the receiver saw what the frame before left, not
        // the pose of its own frame.
        Assert.Single(seen.Seen);
        Assert.InRange(fired, 28, 31);
        // Both comparisons are needed: the receiver's matrix equals the earlier frame's pose and
        // differs from the one of the frame it fired in.
        Assert.Equal(afterEachFrame[fired - 1], seen.Seen[0]);
        Assert.NotEqual(afterEachFrame[fired], seen.Seen[0]);
    }

    [Theory]
    [InlineData(true)]   // other code moves a bone whose pose is waiting
    [InlineData(false)]   // other code turns it
    public void A_bone_set_while_its_pose_waits_keeps_the_new_value_and_the_rest_of_the_pose(bool move)
    {
        // Nobody has read the other rig in these six frames, so its pose is still waiting when the
        // arm is set below.
        StepWatching(6);
        if (move)
        {
            _other.Arm.LocalPosition = new Vector3(1, 2, 3);
            // The watched rig gets the same edit after its pose was written, which makes it the
            // model for the right result.
            _watched.Arm.LocalPosition = new Vector3(1, 2, 3);
        }
        else
        {
            _other.Arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            _watched.Arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        }

        Assert.Equal(_watched.All(), _other.All());
        // Checked apart from the comparison above: after a move the set value itself must remain,
        // after a turn the position must still be the clip's.
        Assert.Equal(move ? new Vector3(1, 2, 3) : _watched.Arm.LocalPosition, _other.Arm.LocalPosition);
    }

    [Fact]
    public void A_rebind_with_a_pose_waiting_takes_the_rest_from_the_pose_the_bones_held()
    {
        // At the rebind the watched bones hold frame 12's pose while the other rig's is waiting.
        // Both must continue alike from there.
        StepWatching(12);
        _watched.Animator.Rebind();
        _other.Animator.Rebind();
        StepWatching(9);

        Assert.Equal(_watched.All(), _other.All());
    }

    [Fact]
    public void A_new_controller_takes_over_the_bones_as_the_old_one_left_them()
    {
        StepWatching(12);
        var still = new AnimatorController("still");
        // Turns the arm by a constant and has no channel for the hand, so a hand left in a
        // different place by the old controller would show in the comparison.
        still.AddState("hold", new AnimationClip("hold", 1f).Rotate("Arm", Vector3.UnitZ, 5f));
        _watched.Animator.Controller = still;
        _other.Animator.Controller = still;
        StepWatching(4);

        Assert.Equal(_watched.All(), _other.All());
    }

    /// <summary>
    /// Reads the hand from inside the event call and stores the matrix by value, so later frames
    /// cannot alter what was seen. Hand has to be set before the first event.
    /// </summary>
    private sealed class PoseAtEvent : Component, IAnimationEventReceiver
    {
        public Transform Hand = null!;

        public List<Matrix4x4> Seen { get; } = new();

        public void OnAnimationEvent(string function, string argument) => Seen.Add(Hand.LocalToWorld);
    }
}
