namespace Menagerie.Engine.Core;

/// <summary>One frame of the scene, in the engine's fixed order.</summary>
public sealed partial class Scene
{
    // Accumulated scaled time is compared with a little slack so five frames of 1/250 s make one step.
    private const double StepSlack = 1e-7;

    /// <summary>
    /// Steps 2 to 8 of a frame (the world has already advanced the clocks): start hooks, physics steps,
    /// UI pointer and frame hooks, routines, navigation and animation, late frame hooks, destruction.
    /// </summary>
    internal void RunFrame()
    {
        var time = World.Time;
        RunPendingStarts();

        while (time.PhysicsAccumulator + StepSlack >= GameTime.FixedStep)
        {
            time.PhysicsAccumulator -= GameTime.FixedStep;
            RunPendingStarts();
            time.InPhysicsStep = true;
            time.DeltaTime = GameTime.FixedStep;
            try
            {
                Dispatch(Hook.PhysicsStep);
                Physics.Step(GameTime.FixedStep);
            }
            finally
            {
                time.InPhysicsStep = false;
                time.DeltaTime = time.FrameDelta;
            }
        }

        Ui.HandlePointer();
        RunPendingStarts();
        Dispatch(Hook.Frame);

        Routines.ResumeDue();

        Navigation.Step(time.DeltaTime);
        Animation.Step(time.DeltaTime, time.UnscaledDeltaTime);

        RunPendingStarts();
        Dispatch(Hook.LateFrame);
        Cameras.LateStep(time.UnscaledDeltaTime);

        ProcessDestroys();
    }
}
