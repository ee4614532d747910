namespace HarrowRidge.Engine;

// The engine services and where each one runs in the frame.
public sealed partial class GameEngine
{
    public PhysicsWorld Physics { get; private set; } = null!;
    public NavigationSystem Navigation { get; private set; } = null!;
    public AnimationSystem Animation { get; private set; } = null!;
    public AudioSystem Audio { get; private set; } = null!;
    public InputSystem Input { get; private set; } = null!;
    public UiSystem Ui { get; private set; } = null!;
    public ImmediateGui Gui { get; private set; } = null!;
    public AdServices Ads { get; private set; } = null!;

    private void InitServices()
    {
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Gui = new ImmediateGui(this);
        Ads = new AdServices(this);
    }

    /// <summary>After the time update: input snapshot, then pointer routing to widgets.</summary>
    private void BeginFrameServices()
    {
        Input.BeginFrame();
        Ui.RoutePointers();
        Ads.Step(Time.UnscaledDeltaTime);
    }

    private void StepPhysics(float dt) => Physics.Step(dt);

    /// <summary>After the per-frame calls: agents walk, animations advance.</summary>
    private void AfterUpdateServices(float dt)
    {
        Navigation.Step(dt);
        Animation.Step(dt);
    }

    private void EndFrameServices() => Audio.Step(Time.UnscaledDeltaTime);

    private void OnServiceComponentAdded(Component c) => c.AttachedToEngine();

    private void OnComponentRemoved(Component c) => c.DetachedFromEngine();

    private void OnSceneUnloaded() { }

    /// <summary>A new scene is built: services that precompute from the level (the walk grid) do it now.</summary>
    private void OnSceneBuilt() => Navigation.OnSceneBuilt();
}
