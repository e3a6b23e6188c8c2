/*
 * Checks when a destroyed object stops receiving calls, when its destroyed notice arrives, and
 * what tree and tag searches return afterwards. The tests build a small scene through
 * TestGame.Open, which has already run frame 1 when it returns, then step frames by hand and read
 * counters kept by probe components. Expected frame numbers therefore depend on every frame a test
 * spends, and a simulated tap spends one too. Destruction has two stages throughout: the object
 * counts as destroyed as soon as the call is made, while its notice waits for the end of a frame.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

public class DestructionTests
{
    /// <summary>
    /// The point in the frame at which Kill is called. Before acts for EarlierUpdate and Sequence,
    /// After for LaterUpdate, the bullet for TriggerTouch and the overlay button for
    /// ClickPassingThrough.
    /// </summary>
    public enum DestroyIn { EarlierUpdate, LaterUpdate, Sequence, TriggerTouch, ClickPassingThrough }

    /// <summary>
    /// The victim is exposed to every kind of call in the frame it is destroyed: a later frame update, its
    /// own per-frame sequence, a trigger contact that begins that frame, and (for the click) a tap on it.
    /// </summary>
    [Theory]
    [InlineData(DestroyIn.EarlierUpdate)]
    [InlineData(DestroyIn.LaterUpdate)]
    [InlineData(DestroyIn.Sequence)]
    [InlineData(DestroyIn.TriggerTouch)]
    [InlineData(DestroyIn.ClickPassingThrough)]
    public void ADestroyedObjectGetsNoFurtherCallsEvenLaterInTheSameFrame(DestroyIn where)
    {
        const int n = 5;
        GameObject victim = null!;
        // Creation order matters: Before is made ahead of the victim and After behind it, so their
        // frame updates fall on either side of the victim's own.
        Probe before = null!, after = null!, bullet = null!;
        Button overlay = null!;
        long destroyCalledIn = -1;
        int resumedAfterDestroy = 0, laterUpdatesBeforeNotice = -1;

        void Kill(Component by)
        {
            // Keeps destroyCalledIn at the first kill. The taps near the end of the test click the
            // overlay again, and without this check they would overwrite the frame number with a
            // later one.
            if (victim.IsDestroyed) return;
            destroyCalledIn = by.Time.Frame;
            by.Destroy(victim);
        }

        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            overlay = Build.Button(s, "Overlay", new RectF(540f, 260f, 200f, 200f));
            // Lets the same tap reach the victim beneath the button. Otherwise the victim would
            // have no tap to miss, and the check for zero taps would prove nothing in the click
            // case.
            overlay.PassTapThrough = true;
            overlay.AddListener(() =>
            {
                if (where == DestroyIn.ClickPassingThrough) Kill(overlay);
            });

            before = Build.Probed(s, "Before").Probe();
            before.WhenFrame = p =>
            {
                if (where == DestroyIn.EarlierUpdate && p.Frames == n) Kill(p);
            };
            before.WhenCreated = p => p.StartSequence(EveryFrame(() =>
            {
                if (where == DestroyIn.Sequence && p.Time.Frame == n) Kill(p);
            }));

            bullet = Build.Probed(s, "Bullet", 10f, 0f).Probe();
            bullet.gameObject.Circle(0.2f, trigger: true);
            // Jumps onto the victim in frame n, so a contact begins in that frame's physics step.
            bullet.WhenFrame = p =>
            {
                if (p.Frames == n) p.transform.Position = Vector3.Zero;
            };
            bullet.WhenTouched = (p, other) =>
            {
                if (where == DestroyIn.TriggerTouch && other.gameObject == victim) Kill(p);
            };

            victim = Build.Probed(s, "Victim");
            victim.Circle(0.5f, trigger: true);
            victim.Sprite(0);
            var v = victim.Probe();
            // The victim's own sequence never ends by itself, so the counter stays at 0 only if
            // the scene stops resuming it, from the frame of the destroy call onwards.
            v.WhenCreated = p => p.StartSequence(EveryFrame(() =>
            {
                if (p.gameObject.IsDestroyed) resumedAfterDestroy++;
            }));
            // Reads After's update count at the moment of the notice. The variable is assigned
            // further down, which works because the lambda runs long after the scene is built.
            v.WhenDestroyed = _ => laterUpdatesBeforeNotice = after.Frames;

            after = Build.Probed(s, "After").Probe();
            after.WhenFrame = p =>
            {
                if (where == DestroyIn.LaterUpdate && p.Frames == n) Kill(p);
            };
        });

        // Opening ran frame 1 and this runs 3 more, so the tap or the single frame that follows is
        // frame 5, the one in which the kill is due.
        game.RunFrames(n - 2);
        if (where == DestroyIn.ClickPassingThrough) game.Game.TapWorld(Vector2.Zero);
        else game.RunFrames(1);
        Assert.Equal(n, game.Clock.Frame);
        game.RunFrames(2);

        Assert.True(victim.IsDestroyed);
        // Then more chances to reach it: taps on its place and the bullet crossing it again.
        game.Game.TapWorld(Vector2.Zero);
        // Moves the bullet well beyond the 0.7 at which the two circles (0.2 and 0.5) meet, so
        // that coming back would begin a new contact rather than continue an old one.
        bullet.transform.Position = new Vector3(5f, 0f, 0f);
        game.RunFrames(2);
        bullet.transform.Position = Vector3.Zero;
        game.RunFrames(2);

        var probe = victim.Probe();
        Assert.Empty(probe.CallsAfterDestroy);
        Assert.Equal(0, resumedAfterDestroy);
        Assert.Equal(1, probe.DestroyedCalls);
        // The destroyed notice comes at the end of the very frame of the destroy call, after every update.
        Assert.Equal(destroyCalledIn, probe.DestroyedInFrame);
        // A count of 5 means After had finished its frame 5 update before the notice came; a
        // notice sent straight from the destroy call in an earlier update would have seen 4.
        Assert.Equal(destroyCalledIn, laterUpdatesBeforeNotice); // "After" is updated once a frame from frame 1
        Assert.Equal(0, probe.Taps);
        // In the other cases the victim is gone before the physics step of frame 5, so the contact
        // must not be reported. In the touch case the one entry is the killing contact, and the
        // second crossing adds none.
        if (where != DestroyIn.TriggerTouch) Assert.DoesNotContain("Victim", bullet.Touches);
        else Assert.Equal(["Victim"], bullet.Touches);
    }

    private static IEnumerable<Wait> EveryFrame(Action step)
    {
        while (true)
        {
            // Yielding first means step does not run when the sequence starts, but from its first
            // resumption on.
            yield return Wait.NextFrame;
            step();
        }
    }

    [Fact]
    public void DestroyedNoticesRunOnceForTheObjectAndEachChildEvenIfDestroyedTwice()
    {
        var ev = new Events();
        GameObject parent = null!;
        using var game = TestGame.Open(s =>
        {
            parent = Build.Probed(s, "P", events: ev);
            var child = Build.Probed(s, "C", parent: parent, events: ev);
            Build.Probed(s, "G", parent: child, events: ev);
            Build.Probed(s, "HiddenChild", parent: parent, events: ev).SetActive(false);
            foreach (var p in new[] { parent, child }) p.Probe().LogFrames = false;
        });
        // Drops what creation and frame 1 logged, so the lines checked below come from the
        // destruction alone.
        ev.Lines.Clear();
        game.Scene.Destroy(parent);
        game.Scene.Destroy(parent);
        // C is already destroyed along with its parent; destroying it by name as well must not
        // earn it a second notice.
        game.Scene.Destroy(parent.Children[0]);
        Assert.Empty(ev.Lines);

        game.RunFrames(3);
        // A child that was never shown was never created, so it has nothing to take down.
        Assert.Equal(["P.destroyed", "C.destroyed", "G.destroyed"], ev.Lines);
        Assert.Null(game.Scene.FindObject("P"));
    }

    /// <summary>
    /// The second object is destroyed while notices are being delivered. Only one frame is run, so
    /// a notice put off until the next frame would leave its count at 0.
    /// </summary>
    [Fact]
    public void ADestroyedNoticeMayDestroyMoreObjectsAndTheirsRunInTheSameFrame()
    {
        GameObject first = null!, second = null!;
        using var game = TestGame.Open(s =>
        {
            first = Build.Probed(s, "First");
            second = Build.Probed(s, "Second");
            first.Probe().WhenDestroyed = p => p.Destroy(second);
        });
        game.Scene.Destroy(first);
        game.RunFrames(1);
        Assert.Equal((1, 1), (first.Probe().DestroyedCalls, second.Probe().DestroyedCalls));
        Assert.Equal(first.Probe().DestroyedInFrame, second.Probe().DestroyedInFrame);
    }

    public enum Expiry { FrameCountdown, SequenceCountdown, DelayedDestroy }

    /// <summary>Collected when tapped, or when its time runs out; must never count twice.</summary>
    private sealed class Pickup : Component
    {
        public Expiry Expiry;
        /// <summary>
        /// Serves as the countdown for FrameCountdown and as the fixed delay for the other two
        /// modes.
        /// </summary>
        public float Life = 0.5f;
        public int Collected;
        /// <summary>
        /// Empty until something claims the pickup. In DelayedDestroy mode an empty value in
        /// OnDestroyed is what tells a timeout from a tap.
        /// </summary>
        public string By = "";

        protected internal override void OnCreated()
        {
            if (Expiry == Expiry.SequenceCountdown) StartSequence(Expire());
            if (Expiry == Expiry.DelayedDestroy) Destroy(gameObject, Life);
        }

        protected internal override void OnFrame()
        {
            if (Expiry != Expiry.FrameCountdown) return;
            // Four updates of 0.125 s bring 0.5 to exactly 0, as these values have no rounding in
            // binary, so the countdown ends in frame 4.
            Life -= Time.DeltaTime;
            if (Life <= 0f) Collect("time");
        }

        protected internal override void OnTapped()
        {
            // Here the tap leaves only its name and destroys the object; the counting happens in
            // OnDestroyed, which the timeout reaches as well. Calling Collect here too would count
            // the pickup twice.
            if (Expiry == Expiry.DelayedDestroy)
            {
                By = "tap";
                Destroy(gameObject);
            }
            else Collect("tap");
        }

        protected internal override void OnDestroyed()
        {
            if (Expiry == Expiry.DelayedDestroy) Collect(By.Length == 0 ? "time" : By);
        }

        private IEnumerable<Wait> Expire()
        {
            yield return Wait.Seconds(Life);
            Collect("time");
        }

        /// <summary>
        /// Counts without checking for an earlier call, so any call that reaches the pickup after
        /// its destruction shows up as a total of 2.
        /// </summary>
        private void Collect(string by)
        {
            Collected++;
            By = by;
            Destroy(gameObject);
        }
    }

    // With 0.125 s frames the countdown in frame updates runs out in frame 4, the sequence and the
    // delayed destruction (both counted from the creation in frame 1) in frame 5.
    [Theory]
    [InlineData(Expiry.FrameCountdown, 4, -1)]
    [InlineData(Expiry.FrameCountdown, 4, 0)]
    [InlineData(Expiry.FrameCountdown, 4, 1)]
    [InlineData(Expiry.SequenceCountdown, 5, -1)]
    [InlineData(Expiry.SequenceCountdown, 5, 0)]
    [InlineData(Expiry.SequenceCountdown, 5, 1)]
    [InlineData(Expiry.DelayedDestroy, 5, -1)]
    [InlineData(Expiry.DelayedDestroy, 5, 0)]
    [InlineData(Expiry.DelayedDestroy, 5, 1)]
    public void APickupTappedInTheFrameItsTimeRunsOutIsCollectedOnce(Expiry expiry, int expiryFrame, int tapOffset)
    {
        GameObject obj = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            obj = Build.Probed(s, "Pickup");
            obj.Circle(0.5f);
            obj.AddComponent(new Pickup { Expiry = expiry });
        }, dt: 0.125f);
        var pickup = obj.GetComponent<Pickup>()!;

        int tapFrame = expiryFrame + tapOffset;
        // Frame 1 has passed and the tap takes a frame itself, hence the 2. For expiry frame 4 and
        // offset -1 the tap belongs in frame 3, so one frame is run first.
        game.RunFrames(tapFrame - 2);
        game.Game.Tap(obj);
        Assert.Equal(tapFrame, game.Clock.Frame);
        game.RunFrames(10);

        Assert.Equal(1, pickup.Collected);
        // With offset 0 both fall in one frame and the tap wins, which requires input to be
        // handled before updates, sequences and delayed destruction.
        Assert.Equal(tapOffset <= 0 ? "tap" : "time", pickup.By);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(1, obj.Probe().DestroyedCalls);
        Assert.Empty(obj.Probe().CallsAfterDestroy);
    }

    /// <summary>
    /// The expected frame is the first at which frames × 0.125 × timeScale reaches the delay: at
    /// half speed a frame adds 0.0625 s, so 0.5 s takes 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 4)]
    [InlineData(0.5f, 0.5f, 8)]
    [InlineData(2f, 0.5f, 2)]
    [InlineData(1f, 0.3f, 3)] // 0.375 s is the first frame past 0.3 s
    [InlineData(1f, 0f, 1)] // no delay: destroyed now, noticed at the end of the next frame
    public void DestroyWithADelayCountsGameTime(float timeScale, float delay, int frames)
    {
        GameObject doomed = null!;
        using var game = TestGame.Open(s => doomed = Build.Probed(s, "Doomed"), dt: 0.125f);
        game.Clock.TimeScale = timeScale;
        game.Scene.Destroy(doomed, delay);
        game.RunFrames(frames - 1);
        // Checks the notice rather than IsDestroyed, because with a delay of 0 the object is
        // already destroyed here while its notice is still to come.
        Assert.Equal(0, doomed.Probe().DestroyedCalls);
        game.RunFrames(1);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(1, doomed.Probe().DestroyedCalls);
    }

    /// <summary>Roots R0..R4, each tagged, R2 with a tagged child C. Destroying some leaves the others, roots and
    /// tagged objects alike, in the order they joined.</summary>
    [Theory]
    [InlineData("R0", "R1,R2,R3,R4", "R1,R2,C,R3,R4")]
    [InlineData("R4", "R0,R1,R2,R3", "R0,R1,R2,C,R3")]
    [InlineData("R2", "R0,R1,R3,R4", "R0,R1,R3,R4")]
    [InlineData("C", "R0,R1,R2,R3,R4", "R0,R1,R2,R3,R4")]
    [InlineData("C,R2,R0", "R1,R3,R4", "R1,R3,R4")]
    [InlineData("R4,R3,R1", "R0,R2", "R0,R2,C")]
    public void DestroyingObjectsLeavesTheOthersInTheOrderTheyJoined(string destroyed, string roots, string tagged)
    {
        var made = new Dictionary<string, GameObject>();
        using var game = TestGame.Open(s =>
        {
            for (int i = 0; i < 5; i++) made["R" + i] = s.CreateObject("R" + i);
            // C is created after all five roots, yet the expected lists place it directly behind
            // R2: the tag search follows the tree, a parent before its children, not the order of
            // creation.
            made["C"] = s.CreateObject("C", made["R2"]);
            foreach (var o in made.Values) o.Tag = "enemy";
        });
        foreach (var name in destroyed.Split(',')) game.Scene.Destroy(made[name]);
        game.RunFrames(1);
        Assert.Equal(roots, string.Join(",", game.Scene.Roots.Select(o => o.Name)));
        Assert.Equal(tagged, string.Join(",", game.Game.FindWithTag("enemy").Select(o => o.Name)));
    }

    [Fact]
    public void FindByTagIgnoresDestroyedAndHiddenObjects()
    {
        GameObject a = null!, b = null!, hidden = null!, hiddenParent = null!;
        using var game = TestGame.Open(s =>
        {
            a = s.CreateObject("A");
            b = s.CreateObject("B");
            hidden = s.CreateObject("Hidden");
            hiddenParent = s.CreateObject("HiddenParent");
            var child = s.CreateObject("ChildOfHidden", hiddenParent);
            s.CreateObject("Untagged");
            // The child carries the tag but is hidden only through its parent, and HiddenParent
            // itself has no tag, so it must not appear even once shown.
            foreach (var o in new[] { a, b, hidden, child }) o.Tag = "enemy";
            hidden.SetActive(false);
            hiddenParent.SetActive(false);
        });

        string Names() => string.Join(",", game.Game.FindWithTag("enemy").Select(o => o.Name));

        Assert.Equal("A,B", Names());
        game.Scene.Destroy(b);
        Assert.Equal("A", Names()); // at once, not only after the frame ends
        game.RunFrames(1);
        Assert.Equal("A", Names());

        hidden.SetActive(true);
        hiddenParent.SetActive(true);
        Assert.Equal("A,Hidden,ChildOfHidden", Names());

        // Changing the tag takes effect without a frame in between: A leaves one search and enters
        // the other at once.
        a.Tag = "ally";
        Assert.Equal("Hidden,ChildOfHidden", Names());
        Assert.Equal("A", string.Join(",", game.Game.FindWithTag("ally").Select(o => o.Name)));
        Assert.Empty(game.Game.FindWithTag("nobody"));
    }
}
