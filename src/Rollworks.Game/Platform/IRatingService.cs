namespace Rollworks.Game.Platform;

/// <summary>The platform's store-rating dialog.</summary>
public interface IRatingService
{
    void ShowRate();
}
