// Types laid out as the app's layers are, with backward references planted, for the layer check's own test.
namespace Sixfold.Tests.LayerFixture.App
{
    public class Contract
    {
        public Ui.View? view;                                            // a field of a later layer
        public object Make() => new Scenes.Builder();                    // only in a body
        public Func<object> Later() => () => new Ads.Advert();           // only in a lambda
        public Games.One.Board? Game() => null;                          // in a signature
    }
}

namespace Sixfold.Tests.LayerFixture.Games.One
{
    public class Board : Two.Shared { public App.Contract? Down; public Scenes.Builder? Kit; public Games.Common? Shared; }
}

namespace Sixfold.Tests.LayerFixture.Games.Two
{
    public class Shared { }
}

namespace Sixfold.Tests.LayerFixture.Games
{
    public class Common { public One.Board? Wrong; }   // a piece the games share, built on one of them
}

namespace Sixfold.Tests.LayerFixture.Composition
{
    public class Table { public Games.One.Board? One; public Games.Two.Shared? Two; }   // the top names every game
}

namespace Sixfold.Tests.LayerFixture.Ui
{
    public class View { public Games.One.Board? Forward; }
}

namespace Sixfold.Tests.LayerFixture.Ads
{
    public class Advert { public View? Forward; }

    public class View : Ui.View { }
}

namespace Sixfold.Tests.LayerFixture.Scenes
{
    public class Builder { public Ads.Advert? Forward; }
}
