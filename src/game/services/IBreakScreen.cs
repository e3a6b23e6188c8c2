using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// A break on screen, as the local break service sees it: the service opens one through the function it is given
/// (the content's full-screen break), so the services know nothing of how a break is drawn.
/// </summary>
public interface IBreakScreen
{
    bool IsOpen { get; }
}

/// <summary>Opens a break in <c>scene</c>: rewarded or not, and what to call when it ends and how.</summary>
public delegate IBreakScreen OpenBreak(Scene scene, bool rewarded, Action<AdShowCompletion> ended);
