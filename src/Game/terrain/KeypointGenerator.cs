using System.Globalization;

namespace TankGame.Terrain;

/// <summary>The fixed 50-slot store of placed keypoints, laid end to end from an origin.</summary>
[Serializable]
public class KeypointGenerator
{
    public const int SIZE = 50;
    public const string NOT_ENOUGH_KEYPOINTS = "Not enough Keypoints! Increase size!";

    public Keypoint[] list = new Keypoint[SIZE];
    private int m_LastGeneratedIndex = -1;
    private Vector2 m_Position;
    private int m_Count;

    private readonly Vector2 m_Origin;
    private readonly IKeypointStoreOwner? m_Owner;

    public KeypointGenerator(Vector2 origin) : this(origin, null)
    {
    }

    internal KeypointGenerator(Vector2 origin, IKeypointStoreOwner? owner)
    {
        m_Origin = origin;
        m_Owner = owner;
        m_Position = origin;
        list[0] = new Keypoint { x = origin.X, y = origin.Y };
    }

    public Vector2 LastUsedPosition => m_Position;
    public int Length => m_LastGeneratedIndex + 1;
    public int EndIndex => m_LastGeneratedIndex;
    public int MaxKeypoint => list.Length;

    /// <summary>Keypoints placed since the last reset or rebase; the next keypoint's index.</summary>
    internal int Count => m_Count;

    public Keypoint this[int requestedIndex]
    {
        get
        {
            if (requestedIndex >= list.Length)
            {
                Log.Error(NOT_ENOUGH_KEYPOINTS);
                // A zero-width stretch: height queries read it as "no ground", the chunk builder skips it.
                return new Keypoint();
            }
            return list[requestedIndex];
        }
        set => list[requestedIndex] = value;
    }

    /// <summary>Places one keypoint after the last one and returns the new end index.</summary>
    public int Add(Keypoint pointToAdd)
    {
        if (m_LastGeneratedIndex + 1 >= list.Length)
        {
            // Writing past the store would throw mid-frame; drop the keypoint and say why instead.
            Log.Error(NOT_ENOUGH_KEYPOINTS);
            return m_LastGeneratedIndex;
        }
        pointToAdd.startPoint = m_Position;
        pointToAdd.x = m_Position.X + pointToAdd.width;
        pointToAdd.y = Utilities.EaseCurve(pointToAdd.shape, m_Position.Y, pointToAdd.height, 1f, 1f);
        pointToAdd.index = m_Count;
        m_Count++;
        m_LastGeneratedIndex++;
        list[m_LastGeneratedIndex] = pointToAdd;
        m_Position = new Vector2(pointToAdd.x, pointToAdd.y);
        return m_LastGeneratedIndex;
    }

    public int Add(Keypoint[] points)
    {
        foreach (Keypoint p in points) Add(p);
        return EndIndex;
    }

    public int Add(List<Keypoint> points)
    {
        foreach (Keypoint p in points) Add(p);
        return EndIndex;
    }

    /// <summary>
    /// Places a copy of an authored keypoint, reusing the next slot's own object when it has one, so that
    /// streaming allocates nothing once every slot has been filled and a sequence chosen twice in a row
    /// never moves keypoints that are already placed.
    /// </summary>
    internal int AddCopy(Keypoint authored)
    {
        int next = m_LastGeneratedIndex + 1;
        Keypoint target = next < list.Length && list[next] is { } spare && !IsInUse(spare) ? spare : new Keypoint();
        target.CopyAuthored(authored);
        return Add(target);
    }

    /// <summary>Moves slot newStartIndex and everything after it down to slot 0.</summary>
    public void ResetToIndex(int newStartIndex)
    {
        Log.Info("ResetToIndex " + newStartIndex.ToString(CultureInfo.InvariantCulture));
        // Nothing drawn yet (-1) has nothing to move either.
        if (newStartIndex <= 0 || EndIndex <= 0) return;
        m_Count = 0;
        m_Owner?.OnStoreRebased();
        int last = EndIndex - newStartIndex;
        for (int i = 0; i <= last; i++)
        {
            // Swap rather than copy, so the slots past the end keep distinct objects for AddCopy to reuse.
            (list[i], list[newStartIndex + i]) = (list[newStartIndex + i], list[i]);
            list[i].index = i;
            m_Count++;
        }
        m_LastGeneratedIndex = last;
    }

    public void ClearAfterIndex(int index)
    {
        m_LastGeneratedIndex = index;
        m_Position = list[index].endPoint;
    }

    public bool IndexInRange(int index) => index <= EndIndex;

    public void Reset()
    {
        m_Count = 0;
        m_LastGeneratedIndex = -1;
        m_Position = m_Owner?.KeypointOrigin ?? m_Origin;
    }

    private bool IsInUse(Keypoint candidate)
    {
        for (int i = 0; i <= m_LastGeneratedIndex; i++)
        {
            if (ReferenceEquals(list[i], candidate)) return true;
        }
        return false;
    }
}
