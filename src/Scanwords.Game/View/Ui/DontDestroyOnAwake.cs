using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui;

/// <summary>An element that outlives its scene: on its first frame it moves to the tree's lasting layer.</summary>
public class DontDestroyOnAwake : Node
{
    public DontDestroyOnAwake(string? name = null) : base(name)
    {
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Tree is { } tree && Parent != tree.Persistent)
        {
            tree.Persistent.Add(this);
        }
    }
}
