namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    private void BuildUi(GameSceneOptions options)
    {
        if (!options.WithUi)
        {
            return;
        }
    }
}
