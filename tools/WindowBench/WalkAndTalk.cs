using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.Replay;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Player;

namespace Brimzo.WindowBench;

/// <summary>
/// Plays a map by keys, as a player would, for the walking-and-dialogue minute: she walks the shortest way over
/// free floor up beside the first person of the map, turns to them and presses the action key, reads the
/// dialogue by pressing it again every 24 frames until she can move, then walks to a far cell of the map picked
/// by a seeded draw, and back to the person, over and over. The keys go into the frame's input as the window's
/// keyboard would put them there. The driver keeps its arrays, so that it adds nothing to the bytes measured; what
/// it allocates all the same is counted apart (<see cref="OwnBytes"/>).
/// </summary>
public sealed class WalkAndTalk : IInputTap
{
    /// <summary>The people a map may have, by the type of their tile's component.</summary>
    private static readonly string[] s_people =
    {
        "csEventObject_Cat", "csEventObject_Dog", "csEventObject_Witch", "csEventObject_Bear", "csEventObject_Ghost",
        "csEventObject_Wolf", "csEventObject_SeaKing", "csEventObject_Chicken", "csEventObject_Pig",
    };

    private static readonly (Key Key, int Dx, int Dy)[] s_steps = { (Key.Up, 0, -1), (Key.Down, 0, 1), (Key.Left, -1, 0), (Key.Right, 1, 0) };

    private enum Phase { Wait, Walk, Face, Act, Talk }

    private readonly Random _random = new(1);
    private Phase _phase = Phase.Wait;
    private bool _toPerson = true;
    private int _personX = -1, _personY = -1;
    private Key _facing;
    private int[] _parent = Array.Empty<int>();
    private int[] _queue = Array.Empty<int>();
    private int[] _path = Array.Empty<int>();
    private bool[] _walkable = Array.Empty<bool>();
    private int _pathLength, _pathIndex;
    private int _holdFrames, _idleFrames, _sinceTalkKey, _quietFrames, _width, _height;
    private Key _holding;
    private bool _wasDialogue;

    public int Steps { get; private set; }
    public int Talks { get; private set; }
    public int DialogueFrames { get; private set; }
    public long OwnBytes { get; private set; }

    public void BeforeInput(EngineRuntime runtime, float deltaTime)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(runtime);
        OwnBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Drive(EngineRuntime runtime)
    {
        var keys = runtime.Input.Next.KeysHeld;
        if (_holdFrames > 0)
        {
            _holdFrames--;
            keys.Add(_holding);
            return;
        }
        var controller = runtime.Find("PlayGameController")?.GetComponent<csPlayGameController>();
        var player = controller?.CharacterController;
        var map = controller?.mMapContainer?.GetComponent<csTileController>();
        if (controller == null || player == null || map == null)
            return;
        var dialogue = controller.mMessagePopupController is { IsShown: true };
        if (dialogue && !_wasDialogue)
            Talks++;
        _wasDialogue = dialogue;
        if (dialogue)
            DialogueFrames++;
        var canMove = controller.mGamePadController?.Get_KeyPad_Enable_State() == true && player.mIsEnable && player.mMoveToPos == Vector2.Zero;

        switch (_phase)
        {
            case Phase.Wait:
                if (!canMove)
                    return;
                Prepare(map);
                _phase = Plan(map, player) ? Phase.Walk : Phase.Wait;
                return;
            case Phase.Walk:
                if (!canMove)
                    return;
                var here = Cell(player);
                while (_pathIndex < _pathLength && _path[_pathIndex] == here)
                {
                    _pathIndex++;
                    Steps++;
                    _idleFrames = 0;
                }
                if (_pathIndex >= _pathLength)
                {
                    _phase = _toPerson ? Phase.Face : Phase.Wait;
                    _toPerson = !_toPerson;
                    return;
                }
                // Something stands in the way (a monster, a closed door): a new way after two seconds.
                if (++_idleFrames > 120)
                {
                    _idleFrames = 0;
                    _phase = Phase.Wait;
                    return;
                }
                var next = _path[_pathIndex];
                Hold(StepKey(here, next), 2);
                return;
            case Phase.Face:
                if (!canMove)
                    return;
                Hold(_facing, 2);
                _phase = Phase.Act;
                return;
            case Phase.Act:
                if (!canMove)
                    return;
                Hold(Key.Z, 2);
                _phase = Phase.Talk;
                _sinceTalkKey = 0;
                _quietFrames = 0;
                return;
            case Phase.Talk:
                // Pages, choices and pictures are read with the action key until she can move again.
                _quietFrames = canMove && !dialogue ? _quietFrames + 1 : 0;
                if (_quietFrames > 45)
                {
                    _phase = Phase.Wait;
                    return;
                }
                if (!canMove && ++_sinceTalkKey >= 24)
                {
                    _sinceTalkKey = 0;
                    Hold(Key.Z, 2);
                }
                return;
        }
    }

    private void Hold(Key key, int frames)
    {
        _holding = key;
        _holdFrames = frames - 1;
        EngineRuntime.Current.Input.Next.KeysHeld.Add(key);
    }

    private int Cell(csCharacterController player) => (int)player.mCurrentIndex.Y * _width + (int)player.mCurrentIndex.X;

    private Key StepKey(int from, int to)
    {
        var dx = to % _width - from % _width;
        var dy = to / _width - from / _width;
        foreach (var (key, sx, sy) in s_steps)
            if (sx == dx && sy == dy)
                return key;
        return Key.Z;
    }

    private void Prepare(csTileController map)
    {
        if (_width == map.mCellX && _height == map.mCellY)
            return;
        _width = map.mCellX;
        _height = map.mCellY;
        var cells = _width * _height;
        _parent = new int[cells];
        _queue = new int[cells];
        _path = new int[cells];
        _walkable = new bool[cells];
        // Free floor, read once per map: tiles with an event (doors, save points, people) are walked round.
        for (var y = 0; y < _height; y++)
            for (var x = 0; x < _width; x++)
                _walkable[y * _width + x] = map.GetTileObjectIndex(x, y)?.GetComponent<csTileInfo>() is { mEnableMove: true, mHaveEvent: false };
        _personX = _personY = -1;
        for (var y = 0; y < _height && _personX < 0; y++)
            for (var x = 0; x < _width && _personX < 0; x++)
                if (map.GetTileObjectIndex(x, y) is { } tile && tile.GetComponents<Component>().Any(c => s_people.Contains(c.GetType().Name)))
                    (_personX, _personY) = (x, y);
    }

    private bool Walkable(int x, int y) => x >= 0 && y >= 0 && x < _width && y < _height && _walkable[y * _width + x];

    /// <summary>A way to the next goal: beside the person (when there is one), or to a far cell she can reach.</summary>
    private bool Plan(csTileController map, csCharacterController player)
    {
        var start = Cell(player);
        Array.Fill(_parent, -1);
        _parent[start] = start;
        var head = 0;
        var tail = 0;
        _queue[tail++] = start;
        while (head < tail)
        {
            var c = _queue[head++];
            foreach (var (_, dx, dy) in s_steps)
            {
                int x = c % _width + dx, y = c / _width + dy;
                if (!Walkable(x, y) || _parent[y * _width + x] >= 0)
                    continue;
                _parent[y * _width + x] = c;
                _queue[tail++] = y * _width + x;
            }
        }
        var goal = -1;
        if (_toPerson && _personX >= 0)
        {
            foreach (var (key, dx, dy) in s_steps)
            {
                // Standing on the side opposite the step, she faces the person with that step's key.
                int x = _personX - dx, y = _personY - dy;
                if (x >= 0 && y >= 0 && x < _width && y < _height && _parent[y * _width + x] >= 0)
                {
                    goal = y * _width + x;
                    _facing = key;
                    break;
                }
            }
        }
        if (goal < 0)
        {
            // Among the reachable cells, one of the farther half.
            _toPerson = false;
            if (tail < 2)
                return false;
            goal = _queue[tail / 2 + _random.Next(tail - tail / 2)];
        }
        _pathLength = 0;
        for (var c = goal; c != start; c = _parent[c])
            _path[_pathLength++] = c;
        Array.Reverse(_path, 0, _pathLength);
        _pathIndex = 0;
        _idleFrames = 0;
        return true;
    }
}
