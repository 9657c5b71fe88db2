/*
 * Keeps the scene as a tree: a node holds its children, its components, a transform relative to
 * its parent, and its own on/off switch. World values are computed on demand and kept; a transform
 * change goes through Touch, which marks the subtree stale, and the next read refreshes from the
 * topmost stale ancestor down. Activity is pushed the other way, eagerly: RefreshActive combines a
 * node's switch with its parent's state and tells the components when the result flips. Structural
 * changes also notify the Engine, which holds the list of parentless nodes, so the links here and
 * that list must change together.
 */
using System.Numerics;

namespace Bubblewood.Platform;

/// <summary>An object of the scene: a transform in a tree, with components attached.</summary>
public sealed class Node
{
    /// <summary>
    /// The order is the sibling order, which the child searches and the recursive walks follow.
    /// </summary>
    readonly List<Node> _children = new();
    readonly List<Component> _components = new();
    Node? _parent;
    bool _activeSelf = true;
    /// <summary>
    /// Starts false although the node's own switch starts on: no component is activated until
    /// RefreshActive finds the node a registered root or under an active parent.
    /// </summary>
    bool _activeInHierarchy;
    Vec3 _localPosition;
    Vec3 _localScale = Vec3.One;
    float _localRotation;
    Matrix4x4 _world;
    Vec3 _lossyScale;    // kept with the world matrix, under the same dirty flag
    float _rotation;
    bool _worldDirty = true;
    List<Collider2D>? _colliders; // the enabled colliders on this node, told when it moves
    Ui.UiParts _uiParts;
    int _renderers; // renderers among the components: they are logged as changed when the node moves

    internal Node(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool IsDestroyed { get; private set; }
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The kinds of UI part among this node's components.</summary>
    internal Ui.UiParts UiParts => _uiParts;

    /// <summary>The node's first rectangle, if it has one: the UI's walks ask it of every node they pass.</summary>
    internal Ui.RectTransform? UiRect { get; private set; }

    /// <summary>Bumped whenever this node or an ancestor moves, so cached world values know when to refresh.</summary>
    internal int TransformVersion;

    /// <summary>
    /// Assigning counts as a move even when the value is unchanged, since nothing compares old and
    /// new; the same holds for scale and rotation.
    /// </summary>
    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    /// <summary>Rotation around z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Touch(); }
    }

    public Node GetChild(int index) => _children[index];

    /// <summary>
    /// Looks at direct children only, by exact name; with duplicates the first in sibling order
    /// wins.
    /// </summary>
    public Node? Find(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    // ---- world transform -------------------------------------------------

    /// <summary>World matrix: scale, then rotation, then translation, then the parent's. Kept until the node or an ancestor moves.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _world;
        }
    }

    void RefreshWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateRotationZ(_localRotation * MathF.PI / 180f)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _lossyScale = _localScale;
            _rotation = _localRotation;
        }
        else
        {
            // A point goes through the local matrix first and the parent's second. With local
            // scale 2 and position x = 3 under a plain parent at x = 10, a point at x = 1 becomes
            // 2, then 5, then 15. Swapping the factors would apply the parent's transform first.
            _world = local * _parent.LocalToWorld;
            // the parent is clean now: its kept values are the ones walking up would give
            _lossyScale = _localScale * _parent._lossyScale;
            // Angles are summed, not read back from the matrix, so they are not wrapped: 270 under
            // a parent at 180 gives 450.
            _rotation = _localRotation + _parent._rotation;
        }
        _worldDirty = false;
    }

    public Vec3 Position
    {
        // Needs only the parent's matrix, because a node's own scale and rotation do not shift its
        // origin; reading it therefore leaves this node's own matrix stale if it was.
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Degrees in the world; kept with the world matrix (UI and sprites ask it of every node each frame).</summary>
    public float Rotation
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _rotation;
        }
        // Takes the parent's world angle off, so that RefreshWorld adds it back: asking for 90
        // under a parent at 30 stores 60.
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    public Vec3 LossyScale
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _lossyScale;
        }
    }

    public Vec3 TransformPoint(Vec3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// The inverse is worked out on every call and not kept, unlike the forward matrix.
    /// </summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    void Touch()
    {
        // The version, renderer, UI and collider notices come before the stale check on purpose: a
        // second move with no read in between must still be reported, though the matrix is already
        // marked.
        TransformVersion++;
        if (_renderers > 0) LogRenderers();
        if (UiRect != null) Engine.UiChanged();
        if (_colliders != null)
            for (int i = 0; i < _colliders.Count; i++) _colliders[i].MarkMoved();
        // A dirty node's whole subtree is already dirty (reading a child's world cleans its ancestors),
        // so moving a board of bubbles every frame touches only what was read since the last move.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.Touch();
    }

    void LogRenderers()
    {
        var log = Engine.DrawChanges;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Renderer r) log.Add(r);
    }

    internal void AddCollider(Collider2D collider) => (_colliders ??= new List<Collider2D>(1)).Add(collider);

    internal void RemoveCollider(Collider2D collider) => _colliders?.Remove(collider);

    // ---- hierarchy -------------------------------------------------------

    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent) return;
        // Walks up from the new parent; meeting this node, itself included, would close a loop and
        // make the recursive walks endless.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        // Must be read while the old parent is still linked. Only the position can be kept this
        // way; local rotation and scale stay as they are and take on the new parent's.
        var world = Position;
        if (_parent != null) _parent._children.Remove(this);
        else Engine.RemoveRoot(this);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else Engine.AddRoot(this);
        if (keepWorldPosition) Position = world;
        Engine.HierarchyChanged();
        Touch();
        // Runs after relinking, since it reads the new parent's state or asks the Engine whether
        // this is a root.
        RefreshActive();
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : Engine.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent._children : Engine.RootList;
        list.Remove(this);
        // The clamp uses the count after removal, so the largest index means append. In A, B, C,
        // moving A to 2 leaves B, C and inserts at the end: B, C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Engine.ShownChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- activity --------------------------------------------------------

    public void SetActive(bool active)
    {
        // Under an inactive parent only the switch is recorded; RefreshActive then finds no
        // change, and the setting takes effect when the parent becomes active.
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = !IsDestroyed && _activeSelf && (_parent == null ? Engine.IsRoot(this) : _parent._activeInHierarchy);
        // An unchanged result ends the walk, because the children's states depend on this one and
        // on their own switches.
        if (now == _activeInHierarchy) return;
        // Set before the callbacks, so that components and children see the new state.
        _activeInHierarchy = now;
        Engine.ShownChanged();
        if (now)
        {
            // Activation runs parent first, own components before children; deactivation below
            // runs in the reverse order, so children shut down while this node's components have
            // yet to be told.
            for (int i = 0; i < _components.Count; i++) _components[i].HierarchyActivated();
            for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        }
        else
        {
            for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
            for (int i = 0; i < _components.Count; i++) _components[i].HierarchyDeactivated();
        }
    }

    // ---- components ------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        // Attached and registered before activation, so the component knows its node when
        // HierarchyActivated runs. On an inactive node that call waits for RefreshActive.
        component.Attach(this);
        _components.Add(component);
        _uiParts |= component.UiPart;
        if (component is Renderer) _renderers++;
        if (component is Ui.RectTransform rect) UiRect ??= rect;
        Engine.HierarchyChanged();
        Engine.Register(component);
        if (_activeInHierarchy) component.HierarchyActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, depth first with this node's own matches ahead of
    /// its children's. Unless inactive nodes are included, an inactive node hides its whole
    /// subtree.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// The search starts at this node itself, and activity is not considered.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component) && component is Renderer) _renderers--;
        if (component == UiRect) UiRect = GetComponent<Ui.RectTransform>();
        // Rebuilt from the remaining components, not by clearing the removed one's flags, as
        // another component may carry the same kind.
        _uiParts = Ui.UiParts.None;
        for (int i = 0; i < _components.Count; i++) _uiParts |= _components[i].UiPart;
        Engine.HierarchyChanged();
    }

    // ---- destruction -----------------------------------------------------

    /// <summary>Destroys this node, its children and their components at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // Counts down because each child takes itself out of this list as it is destroyed.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Destroy();
        bool wasActive = _activeInHierarchy;
        // Set before any component callback, so a nested Destroy returns at once, AddComponent
        // refuses, and RefreshActive cannot turn the node on again.
        IsDestroyed = true;
        if (wasActive)
        {
            _activeInHierarchy = false;
            // Components are deactivated, all of them, before the first is destroyed, and while
            // the parent link still stands.
            for (int i = 0; i < _components.Count; i++) _components[i].HierarchyDeactivated();
        }
        for (int i = _components.Count - 1; i >= 0; i--) _components[i].DestroyComponent();
        _components.Clear();
        _uiParts = Ui.UiParts.None;
        _renderers = 0;
        UiRect = null;
        if (_parent != null)
        {
            _parent._children.Remove(this);
            Engine.ShownChanged();
        }
        else Engine.RemoveRoot(this);
        _parent = null;
    }

    public override string ToString() => Name;
}
