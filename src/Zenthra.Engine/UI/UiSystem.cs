using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Engine.UI;

/// <summary>
/// The UI of one world: its canvases, the frame's flattened element list (draw order), pointer
/// routing and value tweens. Installed on first use; each frame, before behaviours update, it
/// lays the canvases out and routes this frame's pointer events.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly GameWorld _world;
    private readonly List<UiCanvas> _canvases = [];
    private readonly HashSet<GameObject> _preparedKeptRoots = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiNode> _nodes = new(1024); // sized for the busiest screens, so laying out never grows it mid-run
    private TextLayout? _prepareLayout;

    private UiSystem(GameWorld world)
    {
        _world = world;
        Pointer = new UiPointerRouter(this, world);
        Tweens = new UiTweenRunner(world.Time);
        world.BeforeFrameUpdate += OnBeforeFrameUpdate;
        world.Scenes.SceneLoaded += scene => PrepareText(scene);
    }

    /// <summary>The open focus navigators, in the order they were enabled: the last one steers.</summary>
    internal List<UiFocusNavigator> FocusScopes { get; } = [];

    /// <summary>Text measurements; the renderer replaces the approximation with its fonts' metrics.</summary>
    public ITextMetrics Metrics { get; set; } = new ApproximateTextMetrics();

    public UiPointerRouter Pointer { get; }

    /// <summary>The vector icons images can show; the application adds its own before they are drawn.</summary>
    public IconRegistry Icons { get; } = new();

    public UiTweenRunner Tweens { get; }

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>Visible elements of the last layout pass, in draw order (last is on top).</summary>
    public IReadOnlyList<UiNode> Nodes => _nodes;

    public GameWorld World => _world;

    /// <summary>The UI of <paramref name="world"/>, created on first use.</summary>
    public static UiSystem Of(GameWorld world)
    {
        var system = world.GetSystem<UiSystem>();
        if (system is null)
        {
            system = new UiSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    /// <summary>
    /// Asks <see cref="Metrics"/> to make ready every label's text in the world, shown or hidden, and
    /// the digits of each font, so a screen that appears later (the run's HUD) costs no glyph work
    /// when it does. Runs whenever a scene has loaded, behind its loading screen; it allocates. Given
    /// a <paramref name="scene"/>, that scene's objects are walked and each object kept across scenes
    /// only the first time: a pooled track of thousands of objects is not walked again at every load.
    /// </summary>
    public void PrepareText(Scene? scene = null)
    {
        var layout = new TextLayout();
        var fonts = new HashSet<UiFont>();
        var pending = new Stack<GameObject>();
        _preparedKeptRoots.RemoveWhere(static root => root.IsDestroyed);
        foreach (var root in _world.Roots)
        {
            if (scene is null || root.Scene == scene || (root.Scene is null && _preparedKeptRoots.Add(root)))
            {
                pending.Push(root);
            }
        }

        while (pending.Count > 0)
        {
            var gameObject = pending.Pop();
            foreach (var child in gameObject.Children)
            {
                pending.Push(child);
            }

            foreach (var behaviour in gameObject.Behaviours)
            {
                if (behaviour is UiLabel label && !behaviour.IsDestroyed)
                {
                    layout.Build(label.Text, label.Style, float.MaxValue, float.MaxValue, Metrics);
                    fonts.Add(label.Font);
                }
            }
        }

        ReadOnlySpan<int> digits = ['0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '+', '-', ',', '.', ':', '%', 'x'];
        foreach (var font in fonts)
        {
            Metrics.Prepare(font, digits);
        }
    }

    /// <summary>
    /// Asks <see cref="Metrics"/> to make ready the glyphs of a text <paramref name="label"/> will show
    /// later (a page fills its labels only when it opens), so the text is whole in its first frame.
    /// The glyphs are queued like any others and made within the renderer's budget per frame.
    /// </summary>
    public void PrepareText(UiLabel label, string text)
    {
        _prepareLayout ??= new TextLayout();
        _prepareLayout.Build(text, label.Style, float.MaxValue, float.MaxValue, Metrics);
    }

    /// <summary>Lays every active canvas out for the current screen size into <see cref="Nodes"/>.</summary>
    public void Layout()
    {
        _nodes.Clear();
        var screen = _world.Input.ScreenSize;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var rect = canvas.RootRect(screen);
            var transform = canvas.RootTransform(screen);
            var children = canvas.GameObject.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i], transform, rect, 1f, default, false);
            }
        }
    }

    /// <summary>The topmost element that blocks the pointer at <paramref name="point"/> (window pixels).</summary>
    public UiElement? HitTest(Vector2 point)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (node.Element.BlocksPointer && node.IsVisibleAt(point))
            {
                return node.Element;
            }
        }

        return null;
    }

    /// <summary>This frame's node of an element, if it is visible.</summary>
    public bool TryGetNode(UiElement element, out UiNode node)
    {
        foreach (var n in _nodes)
        {
            if (ReferenceEquals(n.Element, element))
            {
                node = n;
                return true;
            }
        }

        node = default;
        return false;
    }

    void IWorldSystem.FixedStep(float deltaTime)
    {
    }

    void IWorldSystem.OnObjectDestroyed(GameObject gameObject) => Pointer.Forget(gameObject);

    internal void Register(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        Insert(canvas);
    }

    /// <summary>Moves a registered canvas to the place of its (changed) sort order.</summary>
    internal void Reorder(UiCanvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            Insert(canvas);
        }
    }

    // After every canvas of a lower or equal order, so equal orders keep the order they came in.
    private void Insert(UiCanvas canvas)
    {
        var at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }

        _canvases.Insert(at, canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    private void OnBeforeFrameUpdate()
    {
        Layout();
        Pointer.Route();
        Tweens.Tick();
    }

    private void Visit(GameObject gameObject, UiTransform2 parentTransform, UiRect parentRect, float alpha, UiRect clip, bool hasClip)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var element = ElementOf(gameObject);
        var transform = parentTransform;
        var rect = parentRect;
        if (element is not null && element.Enabled)
        {
            rect = element.LayoutRect(parentRect);
            transform = element.ChildTransform(parentTransform, rect);
            alpha *= element.Alpha * element.AnimAlpha;
            if (alpha <= 0.002f)
            {
                return;
            }

            var screen = transform.Apply(rect);
            _nodes.Add(new UiNode(element, rect, screen, transform, alpha, clip, hasClip));
            if (element.ClipChildren)
            {
                clip = hasClip ? clip.Intersect(screen) : screen;
                hasClip = true;
            }
        }

        var children = gameObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], transform, rect, alpha, clip, hasClip);
        }
    }

    /// <summary>The object's first live element, as <see cref="GameObject.GetBehaviour{T}"/> finds it, without the generic type test.</summary>
    private static UiElement? ElementOf(GameObject gameObject)
    {
        var behaviours = gameObject.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is UiElement element && !element.IsDestroyed)
            {
                return element;
            }
        }

        return null;
    }
}
