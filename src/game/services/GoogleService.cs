using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>Signs in on its own when created and remembers when its last sign-in succeeded; a failure is silent.</summary>
public sealed class GoogleService : Component
{
    /// <summary>Local time of the last successful sign-in; set by code only.</summary>
    public DateTime startDateTime;

    protected override void OnCreated()
    {
        App.GameServices.Initialize(new GameServicesConfiguration());
        App.GameServices.Activate();
        // The clock is taken now: the answer may arrive after the scene has closed.
        var clock = App.WallClock;
        App.GameServices.Authenticate(SignInInteractivity.CanPromptOnce, status =>
        {
            if (status == SignInStatus.Success) startDateTime = clock.LocalNow;
        });
    }
}
