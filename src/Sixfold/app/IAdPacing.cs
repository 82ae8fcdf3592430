namespace Sixfold.App;

/// <summary>
/// The advert pacing as the menu sees it (the ads layer implements it): ask for the advert before a puzzle
/// opens, then wait until it is over.
/// </summary>
public interface IAdPacing
{
    void ShowVideoAd();
    bool AdHasFinished();
}
