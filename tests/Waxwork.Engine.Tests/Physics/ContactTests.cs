/*
 * Steps small physics scenes and checks when components on a body's object hear that a contact
 * begins, and what that contact describes. A test places colliders, moves a kinematic body through
 * its transform or lets gravity act, runs fixed steps, and then reads the lists kept by the
 * recorders. Sinking and MoveEachStep supply the setup and motion that several tests share. A
 * touch counts once, however long it lasts, and exceptions from handlers end up in the host's
 * error record, which some tests read as well.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>A kinematic box of side 1 that game code moves, starting above a static tagged slab whose top is at y = 0.</summary>
    private static (PhysicsScene Scene, GameObject Mover, ContactRecorder Recorder, BoxCollider Slab) Sinking()
    {
        var scene = new PhysicsScene();
        // Centred at -0.5 with height 1, so the top is at 0.
        BoxCollider slab = scene.Box("slab", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        slab.GameObject.Tag = "stop";
        GameObject mover = scene.Add("mover", new Vector3(0f, 1f, 0f));
        mover.AddComponent<RigidBody>().isKinematic = true;
        // The collider sits on a child, while the body and the recorder are on the parent, so
        // contacts have to be passed up to the body's object. Its underside starts at 1 - 0.5 =
        // 0.5.
        scene.Box("shape", new Vector3(0f, 1f, 0f), Vector3.One, parent: mover.Transform);
        ContactRecorder recorder = mover.AddComponent<ContactRecorder>();
        return (scene, mover, recorder, slab);
    }

    private static void MoveEachStep(PhysicsScene scene, GameObject mover, float dy, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // The move comes before the step, so each step sees the new position. A dy of 0 simply
            // lets steps pass with the body at rest.
            mover.Transform.Position += new Vector3(0f, dy, 0f);
            scene.Steps(1);
        }
    }

    [Fact]
    public void OnContactBegin_TransformDrivenBodySinkingOntoStaticBox_FiresOncePerTouch()
    {
        (PhysicsScene scene, GameObject mover, ContactRecorder recorder, BoxCollider slab) = Sinking();

        // Bottom from 0.5 down to -0.5 in steps of 0.05: touches on the 10th step, then sinks on in.
        MoveEachStep(scene, mover, -0.05f, 20);
        // The ten steps after the first touch push the box further in and must not report it
        // again.
        Assert.Single(recorder.Contacts);
        Contact contact = recorder.Contacts[0].Contact;
        Assert.Same(slab, contact.Other);
        Assert.Same(slab.GameObject, contact.OtherObject);
        Assert.Equal("stop", contact.OtherTag);
        Assert.Same(slab.Transform, contact.OtherPlacement);
        // The slab has a collider but no rigid body.
        Assert.Null(contact.OtherRigidBody);
        // The body's own side of the contact is the child's collider, since the mover itself has
        // none.
        Assert.Same(mover.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>(), contact.Own);

        MoveEachStep(scene, mover, 0f, 10);
        Assert.Single(recorder.Contacts);

        // Ten steps up lift the underside from -0.5 to 0.5 and end the touch, so coming down again
        // starts a second one.
        MoveEachStep(scene, mover, 0.1f, 10);
        MoveEachStep(scene, mover, -0.1f, 10);
        Assert.Equal(2, recorder.Contacts.Count);
    }

    /// <summary>
    /// A contact ends at a wider gap than it begins, which stops a jittering body from reporting
    /// again and again. Rising to 0.015 keeps the touch alive, so the return is not news; rising to
    /// 0.03 ends it, and the return counts as a second contact.
    /// </summary>
    [Theory]
    // Height of the mover's underside above the slab at each step, and the contacts heard.
    [InlineData(new[] { 0.0005f }, 1)]
    [InlineData(new[] { 0.005f }, 0)]
    [InlineData(new[] { -0.01f, 0.015f, -0.01f }, 1)]
    [InlineData(new[] { -0.01f, 0.03f, -0.01f }, 2)]
    public void OnContactBegin_NearlyTouching_BeginsWithinAMillimetreAndEndsBeyondTwoCentimetres(float[] gaps, int expected)
    {
        (PhysicsScene scene, GameObject mover, ContactRecorder recorder, _) = Sinking();
        foreach (float gap in gaps)
        {
            // Half the box's side plus the gap gives the centre's height.
            mover.Transform.Position = new Vector3(0f, 0.5f + gap, 0f);
            scene.Steps(1);
        }

        Assert.Equal(expected, recorder.Contacts.Count);
    }

    [Fact]
    public void OnContactBegin_DynamicBodyFallingOntoStaticBox_FiresOnceAndNotWhileResting()
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).GameObject.Tag = "ground";
        GameObject ball = scene.Add("ball", new Vector3(0f, 2f, 0f));
        ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        ContactRecorder recorder = ball.AddComponent<ContactRecorder>();

        // The steps have to cover a fall of 1.5 and then some time at rest, where a repeated
        // contact would show up.
        scene.Steps(150);

        Assert.Single(recorder.Contacts);
        Assert.Equal("ground", recorder.Contacts[0].Contact.OtherTag);
        // At rest the centre is one radius above the ground; the range leaves room for the solver
        // to let it sink or hover slightly.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void OnContactBegin_KinematicBodyMovedIntoADynamicOne_BothHearButKinematicPairsDoNot()
    {
        var scene = new PhysicsScene();
        GameObject mover = scene.Add("mover", new Vector3(-3f, 0f, 0f));
        mover.AddComponent<RigidBody>().isKinematic = true;
        mover.AddComponent<BoxCollider>();
        ContactRecorder heardByMover = mover.AddComponent<ContactRecorder>();
        GameObject ball = scene.Add("ball", new Vector3(0f, 0f, 0f));
        RigidBody ballBody = ball.AddComponent<RigidBody>();
        // Without gravity the ball stays at the origin until the mover reaches it.
        ballBody.useGravity = false;
        ball.AddComponent<SphereCollider>();
        ContactRecorder heardByBall = ball.AddComponent<ContactRecorder>();
        // Overlaps the mover once it has moved, not the ball.
        GameObject post = scene.Add("post", new Vector3(-0.9f, 0f, -0.7f));
        post.AddComponent<RigidBody>().isKinematic = true;
        post.AddComponent<SphereCollider>().radius = 0.3f;
        ContactRecorder heardByPost = post.AddComponent<ContactRecorder>();

        // The first step runs with the three bodies apart, so the contact comes from the jump that
        // follows.
        scene.Steps(1);
        mover.Transform.Position = new Vector3(-0.9f, 0f, 0f);
        scene.Steps(1);

        // Single also proves that the mover did not hear the post, although the two overlap: both
        // are kinematic.
        Contact contact = Assert.Single(heardByMover.Contacts).Contact;
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.Other);
        Assert.Same(ballBody, contact.OtherRigidBody);
        Assert.Same(ball.Transform, contact.OtherPlacement);
        // Each side is given the other's collider as Other.
        Assert.Same(mover.GetComponent<BoxCollider>(), Assert.Single(heardByBall.Contacts).Contact.Other);
        Assert.Empty(heardByPost.Contacts);
    }

    [Fact]
    public void OnContactBegin_CallbackThatThrows_DoesNotStopTheOthers()
    {
        (PhysicsScene scene, GameObject mover, ContactRecorder recorder, _) = Sinking();
        ContactRecorder thrower = mover.AddComponent<ContactRecorder>();
        // The recorder stores the contact before it calls this handler, so the thrower still lists
        // the one on which it throws.
        thrower.OnContact = _ => throw new InvalidOperationException("broken handler");
        // Called after the recorder and the thrower.
        ContactRecorder second = mover.AddComponent<ContactRecorder>();

        // The touch comes on the 10th step, with two more steps to show that nothing is repeated.
        MoveEachStep(scene, mover, -0.05f, 12);

        Assert.Single(thrower.Contacts);
        Assert.Single(recorder.Contacts);
        Assert.Single(second.Contacts);
        // Errors are counted by component type and callback name, and the single throw must appear
        // there once.
        Assert.Equal(1, scene.Host.Host.Errors.CountAt(typeof(ContactRecorder), nameof(Component.OnContactBegin)));
    }

    [Fact]
    public void OnContactBegin_CallbackChangingTheWorld_RunsAfterTheStepAndIsSafe()
    {
        (PhysicsScene scene, GameObject mover, ContactRecorder recorder, BoxCollider slab) = Sinking();
        recorder.OnContact = contact =>
        {
            // What a stop handler does: retag, relayer, cast, and take shapes out of the world.
            mover.Tag = "landed";
            // Switches off the collider this very contact is about, while its callback is still
            // running.
            contact.Other.Enabled = false;
            Assert.False(scene.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, float.PositiveInfinity, LayerMask.All, out _));
            // Adds a collider and a dynamic body to the world from inside the callback.
            scene.Box("spawned", new Vector3(0f, 5f, 0f), Vector3.One).GameObject.AddComponent<RigidBody>();
        };

        MoveEachStep(scene, mover, -0.05f, 20);

        Assert.Single(recorder.Contacts);
        // An exception in a handler is recorded and not passed on, so a failed assertion inside
        // the handler above would surface only through this count.
        Assert.Equal(0, scene.Host.Host.Errors.Count);
        Assert.False(slab.Enabled);
    }

    [Fact]
    public void OnContactBegin_StarSinkingPastABoxInItsNotch_DoesNotTouchIt()
    {
        var scene = new PhysicsScene();
        // A post standing in the notch between two tips: inside the star's hull, outside the star.
        scene.Box("post", new Vector3(0.49f, -1f, 0.35f), new Vector3(0.1f, 2f, 0.1f)).GameObject.Tag = "stop";
        GameObject star = scene.Add("star", new Vector3(0f, 1.5f, 0f));
        star.AddComponent<RigidBody>().isKinematic = true;
        // The collider must follow the star's own concave outline. A convex hull would fill the
        // notches and touch the post.
        star.AddComponent<MeshCollider>().mesh = TestMeshes.Star(1f, 0.4f, 0.3f);
        ContactRecorder recorder = star.AddComponent<ContactRecorder>();

        // The star sinks from 1.5 to -1, past the post's top at 0 and down to its middle.
        MoveEachStep(scene, star, -0.1f, 25);
        Assert.Empty(recorder.Contacts);

        // Moving sideways brings the star into the post, which shows that the pair can touch and
        // that the silence before came from the notch.
        star.Transform.Position = new Vector3(0.3f, -1f, 0f);
        scene.Steps(1);
        Assert.Single(recorder.Contacts);
    }

    [Fact]
    public void OnContactBegin_DisabledReceiverOrDestroyedPartner_GetsNothingAndBreaksNothing()
    {
        (PhysicsScene scene, GameObject mover, ContactRecorder recorder, BoxCollider slab) = Sinking();
        recorder.Enabled = false;

        // The boxes meet on the 10th step, while the recorder is disabled, and overlap from then
        // on.
        MoveEachStep(scene, mover, -0.05f, 12);
        Assert.Empty(recorder.Contacts);

        recorder.Enabled = true;
        // The slab goes away in mid-touch. The steps after it must neither report a contact to the
        // recorder, now enabled again, nor record an error over the missing partner.
        scene.Scene.Destroy(slab.GameObject);
        MoveEachStep(scene, mover, -0.05f, 4);
        Assert.Empty(recorder.Contacts);
        Assert.Equal(0, scene.Host.Host.Errors.Count);
    }
}
