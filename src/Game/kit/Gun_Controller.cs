/*
 * ApplyInput turns this frame's keys and mouse buttons into bool fields, its blocks running in
 * order so that a later one overrides an earlier one, and WriteAnimator then copies the raised
 * fields to animator bools of the same names. The fields persist between frames: some fall on
 * later input, others when a clip event calls a public method here, which is how a timed action
 * such as a draw or a shell-by-shell reload moves on. Cartridge counts also change from those
 * events, at once or through short coroutines. Gun_Activation shows the object to start a draw,
 * and Deactivation clears the fields and hides it again.
 */
using System.Collections;
using HarrowRidge.Engine;
using Pause = HarrowRidge.Engine.Timing.Wait;

namespace HarrowRidge.Game;

/// <summary>
/// Drives one first-person weapon of the desktop kit from keyboard and mouse: every frame the input becomes a set
/// of state flags, mirrored into the weapon's animator; the animator's clips call back at set moments to play
/// sounds, count cartridges, flash the muzzle, reload and return to idle. Keeps the clip and reserve and draws
/// them in the corner.
/// </summary>
public sealed class Gun_Controller : Component
{
    /// <summary>
    /// How long SingleFireEffects leaves the flash, light and shell objects shown for each shot.
    /// </summary>
    public const float SingleFireEffectSeconds = 0.05f;
    /// <summary>
    /// Delay between the AddAmmo event and the change of the counts. In the whole-clip Reload state
    /// the event comes at 0.4 s, so the numbers change at about 1.9 s, near the end of the 2 s
    /// clip.
    /// </summary>
    public const float ReloadBookkeepingSeconds = 1.5f;

    /// <summary>
    /// Several of these can be up at once. ApplyInput doesn't have to leave a single winner,
    /// because the write order in WriteAnimator settles what the animator sees.
    /// </summary>
    public bool Idle, Move, FastMove, Fire, AltFire, DryFire, Reload, EmptyReload, ReloadLoop, EndReload;
    public bool ZoomIdle, ZoomMove, ZoomFire, AltZoomFire, MeleeAttack, Select, PutAway, AltToAndFrom, AlternateTo, AlternateFrom;
    /// <summary>
    /// Lasting modes, not animator parameters: X flips them and Deactivation resets them.
    /// SwitchToAlt1 selects AltFire instead of Fire; SwitchToAlt2 records whether the alternate
    /// attachment is on.
    /// </summary>
    public bool SwitchToAlt1, SwitchToAlt2;

    public int clip;
    /// <summary>
    /// Counter events left before AutoFireAmmoCounter takes a cartridge.
    /// </summary>
    public float CounterSpeed = 2f;
    /// <summary>
    /// Cartridges in a full clip; also the starting load.
    /// </summary>
    public int AmmoQuantity;
    public int AmmoReserve;
    /// <summary>
    /// Compared with 1 to enable the X key. IsShotgun then picks what X does: 0 toggles the fire
    /// mode, 1 swaps the attachment.
    /// </summary>
    public int HasAlternateFireMode;
    public int IsShotgun;
    public GuiStyle mystyle = new();
    public Animator? animator;

    /// <summary>
    /// Each may be left unassigned, since Show skips a null.
    /// </summary>
    public GameObject? MuzzleFlash1, MuzzleFlash2, MuzzleFlashLight, ShellEjecting, Crosshair, Collimator, AmmoIcon1, AmmoIcon2;

    public AudioSource? FireSound, DryFireSound;
    public AudioSource? ReloadPart1Sound, ReloadPart2Sound, ReloadPart3Sound, ReloadPart4Sound, ReloadPart5Sound, ReloadPart6Sound, ReloadPart7Sound, ReloadPart8Sound;
    public AudioSource? CockSound, RetrieveSound, PutawaySound, ZoomSound, MeleeSound, SwitchSound;
    public AudioSource? BoltPart1Sound, BoltPart2Sound, FlapPart1Sound, FlapPart2Sound, SlideSound;

    /// <summary>
    /// Frame of the latest OnEnable, compared in Update to skip input during that one frame.
    /// </summary>
    private int enabledFrame = -1;
    /// <summary>
    /// Start values that real counts don't reach, so the first OnGUI builds the text.
    /// </summary>
    private int shownClip = int.MinValue, shownReserve = int.MinValue;
    private string counterText = "";

    protected override void Start()
    {
        Transform.Rotate(0f, -180f, 0f);
        // the weapon waits in its slot until a number key brings it out
        GameObject.SetActive(false);
        // Hiding the object doesn't leave the method, so the rest still prepares the parts and
        // counts for the first draw.
        Show(Collimator, false);
        Show(AmmoIcon1, true);
        Show(AmmoIcon2, false);
        Show(MuzzleFlashLight, false);
        Show(ShellEjecting, false);
        mystyle.FontSize = 20;
        mystyle.TextColor = Color.White;
        // The first clip doesn't come out of AmmoReserve; the weapon starts with both amounts.
        clip = AmmoQuantity;
    }

    protected override void OnEnable()
    {
        enabledFrame = Time.FrameCount;
        // the model draws afresh every time it comes out, as a freshly enabled animator does
        if (animator != null && animator.Controller != null) animator.Controller = animator.Controller;
    }

    protected override void Update()
    {
        // the key that brought this weapon out is not a request to put it away again
        if (Time.FrameCount == enabledFrame) return;
        // Input goes first so that the animator receives this frame's flags, not the previous
        // frame's.
        ApplyInput();
        WriteAnimator();
    }

    /// <summary>
    /// The order of the blocks is part of the logic: general cases come first and combinations such
    /// as aiming while firing later, correcting what was raised above. Moving a block changes which
    /// state wins.
    /// </summary>
    private void ApplyInput()
    {
        var input = Engine.Input;
        bool leftHeld = input.GetMouseButton(0), leftPressed = input.GetMouseButtonDown(0), leftReleased = input.GetMouseButtonUp(0);
        bool rightHeld = input.GetMouseButton(1), rightPressed = input.GetMouseButtonDown(1), rightReleased = input.GetMouseButtonUp(1);
        bool walkPressed = input.GetKeyDown(Key.W) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.D) || input.GetKeyDown(Key.S);
        bool walkReleased = input.GetKeyUp(Key.W) || input.GetKeyUp(Key.A) || input.GetKeyUp(Key.D) || input.GetKeyUp(Key.S);
        bool walkHeld = input.GetKey(Key.W) || input.GetKey(Key.A) || input.GetKey(Key.D) || input.GetKey(Key.S);
        // Both counts must be zero for a dry fire; an empty clip with cartridges in reserve leads
        // to EmptyReload instead.
        bool noAmmo = clip == 0 && AmmoReserve == 0;

        // fire-mode toggle
        if (HasAlternateFireMode == 1 && IsShotgun == 0 && input.GetKeyDown(Key.X))
        {
            // A short pulse: AltToAndFromDelay lowers it 0.2 s later, while SwitchToAlt1 keeps the
            // chosen mode.
            AltToAndFrom = true;
            StartCoroutine(AltToAndFromDelay());
            Idle = true;
            Select = false;
            SwitchToAlt1 = !SwitchToAlt1;
            Show(AmmoIcon1, !SwitchToAlt1);
            Show(AmmoIcon2, SwitchToAlt1);
        }

        // alternate attachment, only from a steady stance
        if (HasAlternateFireMode == 1 && IsShotgun == 1 && input.GetKeyDown(Key.X) && !Move && !Fire && !FastMove && !Reload && !EmptyReload)
        {
            if (SwitchToAlt2)
            {
                StartCoroutine(AltToAndFromDelay());
                Select = false;
                Idle = true;
                SwitchToAlt2 = false;
                AlternateTo = false;
                // AltToAndFromDelay doesn't lower this one; it stays up until the
                // AltFromChangeLayerWeight event near the end of the clip.
                AlternateFrom = true;
                Show(AmmoIcon1, true);
                Show(AmmoIcon2, false);
            }
            else
            {
                // Lowered by AltToAndFromDelay or by the AltToChangeLayerWeight event, whichever
                // comes first.
                AlternateTo = true;
                AlternateFrom = false;
                StartCoroutine(AltToAndFromDelay());
                Idle = true;
                Select = false;
                SwitchToAlt2 = true;
                Show(AmmoIcon1, false);
                Show(AmmoIcon2, true);
            }
        }

        if (WeaponKeys.AnyPressed(input))
        {
            // PutAway outlasts the key press. Its clip calls Deactivation at 0.45 s, just inside
            // the 0.5 s that Gun_Activation waits before showing the next weapon.
            Idle = Select = Fire = AltFire = false;
            PutAway = true;
        }

        if (walkPressed)
        {
            Fire = AltFire = FastMove = Idle = Select = false;
            Move = true;
        }
        else if (walkReleased)
        {
            Fire = AltFire = Move = FastMove = false;
            Idle = true;
        }

        bool reloadPressed = input.GetKeyDown(Key.R);
        if (reloadPressed && clip == AmmoQuantity)
        {
            Reload = EmptyReload = false;
            Idle = true;
        }
        else if (AmmoReserve == 0)
        {
            // No key is tested here, so with an empty reserve Idle is raised every frame. A flag
            // such as Move that is up beside it still wins, because WriteAnimator runs after the
            // idle block.
            Reload = EmptyReload = false;
            Idle = true;
        }
        else if (reloadPressed && clip >= 1)
        {
            // R covers a partly used clip. An empty one is reloaded by holding the left button,
            // further down.
            Idle = Fire = AltFire = false;
            Reload = true;
        }

        if (leftReleased)
        {
            DryFire = Fire = AltFire = Move = false;
            Idle = true;
        }
        if (leftReleased && input.GetKey(Key.W))
        {
            // Overrides the block above: letting go of the trigger while W is held goes back to
            // walking.
            Fire = AltFire = Idle = false;
            Move = true;
        }
        if (leftHeld && input.GetKeyDown(Key.W))
        {
            // The walk block has just swapped firing for Move because W went down; this puts
            // firing back while the trigger is held.
            Idle = Move = Select = false;
            if (SwitchToAlt1) AltFire = true; else Fire = true;
        }

        if (leftHeld && clip == 0 && AmmoReserve > 0)
        {
            StartCoroutine(StopFireSound());
            AltFire = Fire = Idle = Move = Select = false;
            EmptyReload = true;
        }
        else if (leftHeld && clip > 0)
        {
            // Normal mode raises Fire on every held frame. The alternate mode reacts to the press
            // alone and AltFireToIdle ends it, so one press gives one AltFire.
            if (!SwitchToAlt1)
            {
                Fire = true;
                EmptyReload = Select = false;
            }
            else if (leftPressed)
            {
                AltFire = true;
                EmptyReload = Select = false;
            }
        }

        if (leftHeld && noAmmo)
        {
            StartCoroutine(StopFireSound());
            AltFire = Fire = EmptyReload = Idle = Move = false;
            DryFire = true;
        }
        else if (leftReleased)
        {
            EmptyReload = false;
            // Idle may now stand beside the Move restored for W; writing Move clears Idle in the
            // animator.
            Idle = true;
        }

        if (leftPressed && noAmmo) PlayDryFire();

        // sprint
        if (input.GetKey(Key.LeftShift) && walkHeld)
        {
            // Placed after the trigger blocks so that sprinting wins: with Shift, W and the left
            // button held, the Fire raised above is lowered again each frame.
            Idle = Move = Reload = Fire = AltFire = Select = false;
            FastMove = true;
        }
        else if (input.GetKeyUp(Key.LeftShift) && walkHeld)
        {
            Idle = FastMove = false;
            Move = true;
        }

        // aim down the sight
        bool steady = !FastMove && !MeleeAttack && !Reload && !EmptyReload;
        if (rightPressed && steady)
        {
            // steady was read after the sprint and reload blocks, so a sprint or reload begun this
            // frame already prevents aiming.
            ZoomIdle = true;
            Idle = Select = false;
            Show(Crosshair, false);
            Play(ZoomSound);
        }
        else if (rightReleased && steady)
        {
            ZoomIdle = false;
            Idle = true;
            Show(Crosshair, true);
            Play(ZoomSound);
        }

        if (leftHeld && rightHeld && clip > 0)
        {
            if (!SwitchToAlt1)
            {
                // Replaces the hip Fire raised earlier in the same pass with its aimed
                // counterpart.
                ZoomFire = true;
                AltZoomFire = Fire = AltFire = ZoomIdle = ZoomMove = Idle = Move = Select = false;
                Show(Crosshair, false);
            }
            else if (leftPressed)
            {
                AltZoomFire = true;
                ZoomFire = Fire = AltFire = ZoomIdle = ZoomMove = Idle = Move = Select = false;
                Show(Crosshair, false);
            }
        }
        else if (leftReleased && rightHeld)
        {
            ZoomFire = AltZoomFire = Idle = false;
            ZoomIdle = true;
            Show(Crosshair, false);
        }

        if (leftHeld && rightReleased)
        {
            // Fire, if raised above, is left alone, so a held trigger carries on from the hip;
            // writing Fire then clears Idle.
            ZoomFire = AltZoomFire = ZoomIdle = false;
            Idle = true;
            Show(Crosshair, false);
        }

        if (leftHeld && rightHeld && noAmmo)
        {
            StartCoroutine(StopFireSound());
            Move = ZoomFire = AltZoomFire = EmptyReload = false;
            ZoomIdle = true;
        }

        if (leftPressed && rightHeld && noAmmo) PlayDryFire();

        // aimed walk
        if (rightHeld && walkHeld)
        {
            // Walking while aiming also drops a reload in progress.
            Fire = AltFire = ZoomFire = AltZoomFire = ZoomIdle = Idle = Move = Reload = EmptyReload = false;
            ZoomMove = true;
            Show(Crosshair, false);
        }
        else if (rightHeld && walkReleased)
        {
            ZoomMove = ZoomFire = AltZoomFire = Idle = Move = false;
            ZoomIdle = true;
            Show(Crosshair, false);
        }
        else if (rightReleased && walkHeld)
        {
            ZoomMove = ZoomFire = AltZoomFire = ZoomIdle = Idle = false;
            Move = true;
            Show(Crosshair, false);
        }

        if (leftHeld && rightHeld && walkHeld)
        {
            // Has to follow the aimed walk, which lowered ZoomFire. With both buttons and W held
            // and cartridges left, Fire becomes ZoomFire, then ZoomMove, and here ZoomFire again.
            ZoomMove = ZoomIdle = Idle = Move = false;
            ZoomFire = true;
            // With both raised, AltZoomFire wins because WriteAnimator writes it last and clears
            // ZoomFire.
            if (SwitchToAlt1) AltZoomFire = true;
            Show(Crosshair, false);
        }

        if (leftHeld && rightHeld && clip == 0 && AmmoReserve > 0)
        {
            StartCoroutine(StopFireSound());
            // Comes after the block above, which raises ZoomFire without looking at the clip, and
            // after the aimed walk, which lowers EmptyReload.
            ZoomFire = AltZoomFire = Idle = Move = false;
            EmptyReload = true;
        }

        // melee
        bool meleePressed = input.GetKeyDown(Key.LeftAlt);
        if (meleePressed)
        {
            Idle = Select = false;
            // Held by the key: the melee clip has no event that lowers it.
            MeleeAttack = true;
        }
        else if (input.GetKeyUp(Key.LeftAlt))
        {
            MeleeAttack = false;
            Idle = true;
        }
        if (!meleePressed && Idle) WriteIdleBlock();
    }

    /// <summary>
    /// These strings must match the parameter names in KitWeaponAnimator.Flags.
    /// </summary>
    private static readonly string[] IdleBlockFalse =
        { "AltToAndFrom", "AlternateTo", "AlternateFrom", "Move", "DryFire", "FastMove", "Reload", "ReloadLoop", "EndReload", "Fire", "AltFire", "EmptyReload", "ZoomIdle", "MeleeAttack", "Select" };

    /// <summary>
    /// Each table lists the animator bools to lower when its flag is written. A new state must be
    /// added to the tables of the states it excludes.
    /// </summary>
    private static readonly string[] MoveClears = { "Idle", "FastMove", "Reload", "Fire", "EmptyReload", "MeleeAttack", "ZoomMove", "DryFire" };
    private static readonly string[] ReloadClears = { "Move", "FastMove", "Idle", "Fire", "EndReload", "ReloadLoop", "EmptyReload", "MeleeAttack" };
    private static readonly string[] FireClears = { "Move", "Idle", "Select", "FastMove", "Reload", "EmptyReload", "MeleeAttack" };
    private static readonly string[] EmptyReloadClears = { "Move", "Idle", "FastMove", "EndReload", "ReloadLoop", "ZoomMove", "ZoomIdle", "Fire", "Reload", "MeleeAttack" };
    private static readonly string[] FastMoveClears = { "EmptyReload", "Move", "Idle", "Fire", "Reload", "MeleeAttack" };
    private static readonly string[] ZoomIdleClears = { "FastMove", "Idle", "ZoomFire", "ZoomMove", "AltZoomFire" };
    private static readonly string[] ZoomFireClears = { "AltZoomFire", "ZoomIdle", "Idle", "ZoomMove" };
    private static readonly string[] AltZoomFireClears = { "ZoomFire", "ZoomIdle", "Idle", "ZoomMove" };
    private static readonly string[] ZoomMoveClears = { "ZoomFire", "AltZoomFire", "ZoomIdle", "Idle", "Move" };
    private static readonly string[] IdleOnly = { "Idle" };
    private static readonly string[] SelectClears = { "PutAway" };
    private static readonly string[] PutAwayClears = { "Fire", "Idle", "Select", "FastMove" };
    private static readonly string[] DryFireClears = { "Fire", "ZoomFire", "Idle", "EmptyReload" };
    private static readonly string[] AlternateFromClears = { "AlternateTo", "Idle" };
    private static readonly string[] ReloadLoopClears = { "EndReload", "Reload", "Idle", "Fire", "Move" };
    private static readonly string[] EndReloadClears = { "Reload", "Move", "FastMove", "Idle", "Fire", "ReloadLoop", "EmptyReload", "MeleeAttack" };
    private static readonly string[] AltFireClears = { "Fire", "Move", "Idle", "Select", "FastMove", "Reload", "EmptyReload", "MeleeAttack" };

    /// <summary>
    /// Changes animator bools, not the fields. With Idle and AltToAndFrom both up, AltToAndFrom is
    /// written false here, then WriteAnimator sets it true and Idle false.
    /// </summary>
    private void WriteIdleBlock()
    {
        if (animator == null) return;
        animator.SetBool("Idle", true);
        foreach (var p in IdleBlockFalse) animator.SetBool(p, false);
    }

    /// <summary>
    /// Later lines win. With Move and Fire both up, Move's line lowers the Fire bool, then Fire's
    /// line raises it and lowers Move. A lowered field isn't written as false; its bool falls
    /// through another flag's table or the idle block. Idle has no line because WriteIdleBlock sets
    /// it.
    /// </summary>
    private void WriteAnimator()
    {
        if (animator == null) return;
        // Also undoes a crosshair hidden by ApplyInput in the same frame, as when the right button
        // is released while walking.
        if (Move) { Write("Move", MoveClears); Show(Crosshair, true); Show(Collimator, false); }
        if (Reload) Write("Reload", ReloadClears);
        if (Fire) Write("Fire", FireClears);
        if (EmptyReload) Write("EmptyReload", EmptyReloadClears);
        if (FastMove) Write("FastMove", FastMoveClears);
        if (ZoomIdle) Write("ZoomIdle", ZoomIdleClears);
        if (ZoomFire) Write("ZoomFire", ZoomFireClears);
        if (ZoomMove) Write("ZoomMove", ZoomMoveClears);
        if (MeleeAttack) Write("MeleeAttack", IdleOnly);
        if (Select) Write("Select", SelectClears);
        if (PutAway) Write("PutAway", PutAwayClears);
        if (DryFire) Write("DryFire", DryFireClears);
        if (AlternateTo) { Write("AlternateTo", IdleOnly); animator.SetBool("AlternateFrom", true); }
        if (AlternateFrom) Write("AlternateFrom", AlternateFromClears);
        if (AltToAndFrom) Write("AltToAndFrom", IdleOnly);
        if (ReloadLoop) Write("ReloadLoop", ReloadLoopClears);
        if (EndReload) Write("EndReload", EndReloadClears);
        if (AltFire) Write("AltFire", AltFireClears);
        if (AltZoomFire) Write("AltZoomFire", AltZoomFireClears);
    }

    private void Write(string flag, string[] clears)
    {
        // The caller has already returned if animator is null.
        animator!.SetBool(flag, true);
        foreach (var p in clears) animator.SetBool(p, false);
    }

    protected override void OnGUI()
    {
        if (clip != shownClip || AmmoReserve != shownReserve)
        {
            // the counter changes a few times a second at most; rebuild its text only then
            shownClip = clip;
            shownReserve = AmmoReserve;
            counterText = clip + "/" + AmmoReserve;
        }
        Engine.Gui.Label(new UiRect(20f, Engine.Platform.ScreenHeight - 40f, 100f, 50f), counterText, mystyle);
    }

    // ------------------------------------------------------------------ called by the weapon's clips

    public void AddAmmo()
    {
        // With a capacity of 30, 10 loaded and 50 in reserve, 30 < 60 fills the clip and leaves 30
        // in reserve. With 10 and 15, everything is loaded: 25 and 0.
        if (AmmoQuantity < clip + AmmoReserve)
        {
            StartCoroutine(WaitForClip());
            StartCoroutine(WaitForReserve1());
        }
        else
        {
            StartCoroutine(Wait());
            StartCoroutine(WaitForReserve2());
        }
    }

    /// <summary>
    /// Runs once per pass of the looping ReloadLoop state. From 5 of 8, the third call reaches 8
    /// and raises EndReload, the flag that lets the state move on to its closing clip.
    /// </summary>
    public void AddShotgunAmmo()
    {
        clip++;
        if (clip == AmmoQuantity)
        {
            ReloadLoop = false;
            EndReload = true;
        }
    }

    /// <summary>
    /// Clip events refer to methods by name as strings in KitWeaponAnimator.Build, so renaming one
    /// here means changing it there too.
    /// </summary>
    public void PlayFireSound() => Play(FireSound);
    public void PlayReloadPart1Sound() => Play(ReloadPart1Sound);
    public void PlayReloadPart2Sound() => Play(ReloadPart2Sound);
    public void PlayReloadPart3Sound() => Play(ReloadPart3Sound);
    public void PlayReloadPart4Sound() => Play(ReloadPart4Sound);
    public void PlayReloadPart5Sound() => Play(ReloadPart5Sound);
    public void PlayReloadPart6Sound() => Play(ReloadPart6Sound);
    public void PlayReloadPart7Sound() => Play(ReloadPart7Sound);
    public void PlayReloadPart8Sound() => Play(ReloadPart8Sound);
    public void PlayCockSound() => Play(CockSound);
    public void PlayMeleeSound() => Play(MeleeSound);
    public void PlayPutawaySound() => Play(PutawaySound);
    public void PlayRetrieveSound() => Play(RetrieveSound);
    public void PlaySwitchSound() => Play(SwitchSound);
    public void PlayBoltPart1Sound() => Play(BoltPart1Sound);
    public void PlayBoltPart2Sound() => Play(BoltPart2Sound);
    public void PlayFlapPart1Sound() => Play(FlapPart1Sound);
    public void PlayFlapPart2Sound() => Play(FlapPart2Sound);
    public void PlaySlideSound() => Play(SlideSound);

    public void AddSingleFireEffects() => StartCoroutine(SingleFireEffects());

    public void AutoFireAmmoCounter()
    {
        // An event that arrives after the trigger is released, or with an empty clip, costs
        // nothing.
        if (!Engine.Input.GetMouseButton(0) || clip < 1) return;
        // The automatic loop sends two events per shot: 2 falls to 1, then to 0, and one cartridge
        // goes. A half-finished count carries over to the next burst.
        CounterSpeed -= 1f;
        if (CounterSpeed <= 0f)
        {
            clip--;
            CounterSpeed = 2f;
        }
    }

    public void SingleFireAmmoCounter()
    {
        // One event takes one cartridge, and the test keeps the clip from going below zero.
        if (Engine.Input.GetMouseButton(0) && clip > 0) clip--;
    }

    public void DisableSelectAnim()
    {
        // Called at 0.45 s of the draw clip, so the crosshair appears as the weapon is ready.
        Select = PutAway = false;
        Idle = true;
        Show(Crosshair, true);
    }

    public void AltFireToIdle()
    {
        AltFire = Fire = false;
        Idle = true;
    }

    public void AltZoomFireToIdle()
    {
        AltZoomFire = false;
        // Returns to the aimed stance, not to Idle, which would lower the sight.
        ZoomIdle = true;
    }

    public void ReloadToIdle()
    {
        Reload = false;
        Idle = true;
    }

    public void PlayReloadLoop()
    {
        // In a shell-by-shell reload, the opening state waits for the ReloadLoop flag before it
        // starts loading.
        Reload = false;
        ReloadLoop = true;
    }

    public void EndReloadToIdle()
    {
        EndReload = false;
        Idle = true;
    }

    public void ShowCollimator() => Show(Collimator, true);
    public void HideCollimator() => Show(Collimator, false);

    public void AltToChangeLayerWeight()
    {
        // Layer 1 is the Attachment layer built after the base layer; full weight lets its pose
        // take effect.
        animator?.SetLayerWeight(1, 1f);
        Idle = true;
        AlternateTo = false;
    }

    public void AltFromChangeLayerWeight()
    {
        animator?.SetLayerWeight(1, 0f);
        Idle = true;
        AlternateFrom = false;
    }

    /// <summary>
    /// Last event of the put-away clip. The flags are cleared so that the next draw doesn't resume
    /// an old action; clip and AmmoReserve are kept.
    /// </summary>
    public void Deactivation()
    {
        Show(AmmoIcon1, true);
        Show(AmmoIcon2, false);
        Idle = Move = FastMove = Fire = AltFire = DryFire = Reload = EmptyReload = ReloadLoop = EndReload = false;
        ZoomIdle = ZoomMove = ZoomFire = AltZoomFire = MeleeAttack = Select = PutAway = AltToAndFrom = AlternateTo = AlternateFrom = false;
        SwitchToAlt1 = SwitchToAlt2 = false;
        Show(Crosshair, false);
        // Hiding the object also stops its routines, so a reload whose counts are still waiting
        // leaves them unchanged.
        GameObject.SetActive(false);
    }

    // ------------------------------------------------------------------ routines

    private IEnumerator AltToAndFromDelay()
    {
        yield return Pause.Seconds(0.2f);
        AltToAndFrom = false;
        AlternateTo = false;
    }

    private IEnumerator StopFireSound()
    {
        // Lets the last shot ring out before the source is stopped.
        yield return Pause.Seconds(1f);
        FireSound?.Stop();
    }

    private IEnumerator WaitForClip()
    {
        yield return Pause.Seconds(ReloadBookkeepingSeconds);
        clip = AmmoQuantity;
    }

    private IEnumerator WaitForReserve1()
    {
        // Taken before the wait, because WaitForClip changes clip after the same delay: 30 - 10
        // gives 20 to subtract, whichever routine resumes first.
        int missing = AmmoQuantity - clip;
        yield return Pause.Seconds(ReloadBookkeepingSeconds);
        AmmoReserve -= missing;
    }

    /// <summary>
    /// Inside this class the method's name hides the engine's Wait type, which is why the routines
    /// use the Pause alias.
    /// </summary>
    private IEnumerator Wait()
    {
        // Summed before the wait, so WaitForReserve2 zeroing the reserve can't affect it.
        int total = clip + AmmoReserve;
        yield return Pause.Seconds(ReloadBookkeepingSeconds);
        clip = total;
    }

    private IEnumerator WaitForReserve2()
    {
        yield return Pause.Seconds(ReloadBookkeepingSeconds);
        AmmoReserve = 0;
    }

    private IEnumerator SingleFireEffects()
    {
        ShowFireEffects(true);
        yield return Pause.Seconds(SingleFireEffectSeconds);
        ShowFireEffects(false);
    }

    private void ShowFireEffects(bool shown)
    {
        Show(MuzzleFlash1, shown);
        Show(MuzzleFlash2, shown);
        Show(MuzzleFlashLight, shown);
        Show(ShellEjecting, shown);
    }

    private void PlayDryFire()
    {
        // Silences any shot still sounding so that the dry click is heard by itself.
        FireSound?.Stop();
        Play(DryFireSound);
    }

    /// <summary>
    /// A sound left unassigned is skipped, so a weapon needs just the ones its clips use.
    /// </summary>
    private static void Play(AudioSource? source) => source?.Play();

    private static void Show(GameObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }
}
