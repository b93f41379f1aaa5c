using TankGame.Engine.Core;
using TankGame.Engine.Input;
using TankGame.Engine.UI.Events;

namespace TankGame.Engine.UI;

/// <summary>
/// Turns the mouse and every touch into UI events: enter and exit as the object under a pointer changes
/// (sent to each object of the hierarchy entered or left), down and up to the first handler up the
/// hierarchy, click when released over the object that took the press, and drag begin, drag and end once
/// the pointer moves past a threshold. A drag that starts takes the press away from the pressed control.
/// </summary>
internal sealed class PointerDispatcher
{
    private const int MouseId = -1;
    private const float DragThreshold = 10f;

    private readonly UIModule m_Module;
    private readonly Dictionary<int, PointerEventData> m_Pointers = new();
    private readonly List<int> m_Gone = new();
    private readonly List<GameObject> m_OldChain = new();
    private readonly List<GameObject> m_NewChain = new();

    public PointerDispatcher(UIModule module) => m_Module = module;

    public void Process()
    {
        ProcessPointer(MouseId, Input.Input.MousePosition, Input.Input.GetMouseButtonDown(0), Input.Input.GetMouseButtonUp(0),
            Input.Input.GetMouseButton(0), present: true);
        foreach (var touch in Input.Input.Touches)
        {
            bool down = touch.Phase == TouchPhase.Began;
            bool up = touch.Phase == TouchPhase.Ended;
            ProcessPointer(touch.FingerId, touch.Position, down, up, !up, present: true);
        }
        // Fingers that lifted last frame leave whatever they were over.
        m_Gone.Clear();
        foreach (var (id, data) in m_Pointers)
        {
            if (id == MouseId) continue;
            bool stillDown = false;
            foreach (var t in Input.Input.Touches) if (t.FingerId == id) { stillDown = t.Phase is not (TouchPhase.Ended); break; }
            if (!stillDown) m_Gone.Add(id);
        }
        foreach (var id in m_Gone)
        {
            var data = m_Pointers[id];
            SetHover(data, null);
            m_Pointers.Remove(id);
        }
        ProcessKeyboard();
    }

    private void ProcessPointer(int id, Vector2 position, bool pressed, bool released, bool held, bool present)
    {
        if (!m_Pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData { PointerId = id, Position = position };
            m_Pointers[id] = data;
        }
        data.Delta = position - data.Position;
        data.Position = position;
        data.Reset();

        // A pointer that has not moved and is neither pressed nor released is still over what it was over,
        // unless that went away: the UI is tested only when something could have changed.
        var last = data.PointerEnter;
        bool still = data.HitTested && data.Delta == Vector2.Zero && !pressed && !released &&
            (last == null || (!last.IsDestroyed && last.ActiveInHierarchy));
        var hit = still ? last : m_Module.Raycast(position)?.GameObject;
        data.HitTested = true;
        SetHover(data, hit);

        if (pressed)
        {
            data.PressPosition = position;
            data.EligibleForClick = true;
            data.Dragging = false;
            var pressTarget = Find<IPointerDownHandler>(hit, out var downHandler);
            downHandler?.OnPointerDown(data);
            var clickTarget = Find<IPointerClickHandler>(hit, out _);
            data.PointerPress = pressTarget ?? clickTarget;
            data.PointerDrag = Find<IDragHandler>(hit, out _);
        }

        if (held && !pressed && data.PointerDrag != null && !data.PointerDrag.IsDestroyed)
        {
            if (!data.Dragging && Vector2.Distance(data.PressPosition, position) >= DragThreshold)
            {
                data.Dragging = true;
                if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
                {
                    Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                    data.EligibleForClick = false;
                    data.PointerPress = null;
                }
                Send<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            }
            if (data.Dragging && data.Delta != Vector2.Zero) Send<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        }

        if (released)
        {
            if (data.PointerPress != null)
            {
                Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                var clickTarget = Find<IPointerClickHandler>(hit, out var clickHandler);
                if (data.EligibleForClick && clickTarget != null && clickTarget == FindFrom<IPointerClickHandler>(data.PointerPress))
                    clickHandler!.OnPointerClick(data);
            }
            if (data.Dragging && data.PointerDrag != null) Send<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
            data.PointerPress = null;
            data.PointerDrag = null;
            data.Dragging = false;
            data.EligibleForClick = false;
        }
    }

    /// <summary>Sends exit to the objects left and enter to the objects entered, from the top of the hierarchy down.</summary>
    private void SetHover(PointerEventData data, GameObject? hit)
    {
        if (data.PointerEnter == hit) return;
        Chain(data.PointerEnter, m_OldChain);
        Chain(hit, m_NewChain);
        foreach (var go in m_OldChain)
            if (!m_NewChain.Contains(go)) SendHere<IPointerExitHandler>(go, data, static (h, d) => h.OnPointerExit(d));
        data.PointerEnter = hit;
        for (int i = m_NewChain.Count - 1; i >= 0; i--)
            if (!m_OldChain.Contains(m_NewChain[i])) SendHere<IPointerEnterHandler>(m_NewChain[i], data, static (h, d) => h.OnPointerEnter(d));
    }

    private static void Chain(GameObject? go, List<GameObject> chain)
    {
        chain.Clear();
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (!t.GameObject.IsDestroyed) chain.Add(t.GameObject);
    }

    /// <summary>The first object up from go with an active handler of the type.</summary>
    private static GameObject? Find<T>(GameObject? go, out T? handler) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.GetComponents<T>())
            {
                if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
                handler = c;
                return t.GameObject;
            }
        }
        handler = null;
        return null;
    }

    private static GameObject? FindFrom<T>(GameObject go) where T : class => Find<T>(go, out _);

    // The event data goes in as an argument, not captured: pointers are processed every frame.
    private static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (Find<T>(target, out var handler) != null) Invoke(handler!, data, call);
    }

    private static void SendHere<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed) return;
        foreach (var c in target.GetComponents<T>())
        {
            if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
            Invoke(c, data, call);
        }
    }

    private static void Invoke<T>(T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try { call(handler, data); }
        catch (Exception e) { Log.Exception(e, $"UI event {typeof(T).Name} on {handler}"); }
    }

    /// <summary>Tab and the arrows move the focus among the visible controls; Enter presses the focused one.</summary>
    private void ProcessKeyboard()
    {
        if (m_Module.KeysTaken) return;
        Vector2 dir = Vector2.Zero;
        if (Input.Input.GetKeyDown(KeyCode.Tab)) dir = Input.Input.GetKey(KeyCode.LeftShift) ? new Vector2(-1, 0) : new Vector2(1, 0);
        else if (Input.Input.GetKeyDown(KeyCode.UpArrow)) dir = new Vector2(0, 1);
        else if (Input.Input.GetKeyDown(KeyCode.DownArrow)) dir = new Vector2(0, -1);
        if (dir != Vector2.Zero) m_Module.Focused = FocusNavigator.Next(m_Module, m_Module.Focused, dir, tab: Input.Input.GetKeyDown(KeyCode.Tab));
        if (m_Module.Focused != null && (Input.Input.GetKeyDown(KeyCode.Return)))
            m_Module.Focused.Submit();
    }
}
