using System.Collections;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

public sealed partial class Car
{
    /// <summary>Tilt of a car turning into or out of its space, degrees.</summary>
    public const float SpaceTurnAngle = -27f;
    public const float ParkedScale = 1.2f;
    /// <summary>Painted line left visible on each side of a parked car, world units.</summary>
    public const float BayMargin = 0.08f;

    private readonly List<Vector3> pathPoints = new();
    private Action<int>? onWaypoint;
    private Action? enterParkingLot;
    private Action? resetDone;

    // ---- straight drive ----

    protected override void FixedUpdate()
    {
        if (!isMovingToWall) return;
        var v = vectorDir;
        var len = v.Length();
        if (len <= 0.00001f) return;
        var step = v / len * Speed * GameTime.FixedDelta;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
    }

    public void TakeParkingSpace(ParkingSpace? space)
    {
        if (space == null)
        {
            ResetToInitPos();
            return;
        }
        parkingSpace = space;
        space.ChangeSpaceStatus(ParkingSpaceStatus.Busy);
        isMovingToWall = true;
        isMoving = true;
        SmokeEffect?.Play();
        SoundManager.InstanceOrNull?.PlaySound(KeySound.CarRun);
    }

    // ---- contacts ----

    protected override void OnTriggerEnter(Collider2D other) => OnContact(other);

    /// <summary>One of the car's colliders started to overlap another collider.</summary>
    internal void OnContact(Collider2D other)
    {
        var go = other.GameObject;
        if (isBlocking && blockObj != null && go == blockObj)
        {
            Bump(go);
            return;
        }
        if (!isMovingToWall) return;
        var boundary = go.GetComponent<Boundary>();
        if (boundary == null) return;
        if (isBlocking || parkingSpace == null)
        {
            // A bump whose blocker left the ray line: the car met the road with no space of its own,
            // so it goes back to its place as after a bump.
            isMovingToWall = false;
            ReleaseBlocker();
            ResetToInitPos();
            SoundManager.InstanceOrNull?.PlaySound(KeySound.CarHit);
            return;
        }
        FollowRoad(boundary);
    }

    private void Bump(GameObject other)
    {
        isMovingToWall = false;
        ResetToInitPos();
        SoundManager.InstanceOrNull?.PlaySound(KeySound.CarHit);
        // what stopped the car shows itself
        BlockerFlash.Show(other);
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug($"car: {Name} bumped into {other.Name}");
        var b = other.GetComponent<Car>();
        if (b == null) return;
        if (b.isMoving || b.isMovingToWall)
        {
            // A car on its way somewhere is not shaken back to a place it has left.
            b.canClick = true;
            return;
        }
        var punch = new Vector3(vectorDir * 0.2f, 0);
        Tweens.PunchPosition(b.Transform, punch, 0.15f, 1, 1f).OnComplete(() =>
        {
            b.Transform.Position = b.initPos;
            b.canClick = true;
        });
    }

    private void ReleaseBlocker()
    {
        var b = blockObj?.GetComponent<Car>();
        if (b != null) b.canClick = true;
        blockObj = null;
    }

    private void FollowRoad(Boundary boundary)
    {
        isMovingToWall = false;
        pathNodes.Clear();
        pathPoints.Clear();
        var z = Transform.Position.Z;
        foreach (var node in boundary.PathNodes)
        {
            var p = node.Position;
            pathPoints.Add(new Vector3(p.X, p.Y, z));
            var pd = node.GameObject.GetComponent<PointDirect>();
            if (pd != null) pathNodes.Add(pd);
        }
        // The first leg is driven facing the first marker; each waypoint reached turns to the next one's.
        ChangeDirection(0);
        onWaypoint ??= i => ChangeDirection(i + 1);
        enterParkingLot ??= EnterParkingLot;
        Tweens.Path(Transform, pathPoints, Speed).SetSpeedBased().SetEase(Ease.Linear)
            .OnWaypoint(onWaypoint).OnComplete(enterParkingLot);
    }

    private void ResetToInitPos()
    {
        isBlocking = false;
        resetDone ??= () =>
        {
            Arrow.GameObject.SetActive(true);
            TouchArea.Enabled = true;
            PolygonCollider.Enabled = true;
            SubCollider.Enabled = false;
            AttachFootprint();
        };
        Tweens.Move(Transform, initPos, Speed).SetSpeedBased().SetEase(Ease.Linear).SetDelay(0.05f).OnComplete(resetDone);
    }

    // ---- into the space ----

    public void EnterParkingLot()
    {
        SubCollider.Enabled = false;
        var space = parkingSpace;
        if (space == null)
        {
            ResetToInitPos();
            return;
        }
        var e = space.Entrance.Position;
        var p = Transform.Position;
        if (e.X < p.X) ChangeDirection(Direction.Left, false);
        else if (e.X > p.X) ChangeDirection(Direction.Right, false);
        Transform.Position = new Vector3(p.X, e.Y, p.Z);
        var z = p.Z;
        Tweens.Move(Transform, new Vector3(e.X, e.Y, z), Speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            ChangeDirection(Direction.TopLeft, false);
            Transform.LocalEulerAngles = new Vector3(0, 0, SpaceTurnAngle);
            var s = space.Transform.Position;
            Tweens.Move(Transform, new Vector3(s.X, s.Y, z), Speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(ReadyToSit);
        });
    }

    private void ReadyToSit()
    {
        isMoving = false;
        Transform.LocalEulerAngles = Vector3.Zero;
        Arrow.GameObject.SetActive(false);
        CarAnimator.SetBool(Phase2ParamName, true);
        Transform.LocalScale = new Vector3(ParkedLocalScale());
        SmokeEffect?.Stop();
        ParkingLotManager.InstanceOrNull?.AddParked(this);
        Host.Service<CarEvents>().RaiseParking(this);
    }

    /// <summary>The parked car's scale: the usual 1.2, less where that would not fit the bay (a bus
    /// at 1.2 is longer than a bay and would spill over its neighbours).</summary>
    public static float ParkedScaleFor(Vector2 body, Vector2 bay, float parentScale = 1f)
    {
        if (body.X <= 0 || body.Y <= 0 || parentScale <= 0) return ParkedScale;
        var fit = MathF.Min((bay.X - 2 * BayMargin) / body.X, (bay.Y - 2 * BayMargin) / body.Y) / parentScale;
        return fit > 0 ? MathF.Min(ParkedScale, fit) : ParkedScale;
    }

    /// <summary>The scale this car parks at in its bay (what boarding returns it to after its punch).</summary>
    public float ParkedLocalScale()
    {
        if (parkingSpace == null) return ParkedScale;
        var parent = Transform.Parent?.LossyScale.X ?? 1f;
        return ParkedScaleFor(CarDisplay.Size, parkingSpace.Size, MathF.Abs(parent));
    }

    // ---- seats ----

    /// <summary>The next free seat in the car's local space, or zero when the car is full.</summary>
    public Vector3 GetFreeSlotPos()
    {
        var n = Guests.Count;
        if (carSizeConfig == null || n >= carSizeConfig.SlotPositions.Count) return Vector3.Zero;
        var p = carSizeConfig.SlotPositions[n];
        return new Vector3(p.X, p.Y, 0);
    }

    public bool IsFull() => Guests.Count >= Slot;

    public void AddGuest(ICarPassenger guest)
    {
        Guests.Add(guest);
        if (IsFull()) StartRoutine(IeMoveAway());
    }

    private bool AllSeated()
    {
        for (var i = 0; i < Guests.Count; i++)
            if (!Guests[i].IsInCar) return false;
        return true;
    }

    private IEnumerator IeMoveAway()
    {
        while (!AllSeated()) yield return null;
        yield return new WaitSeconds(0.3f);
        MoveAway();
    }

    private void MoveAway()
    {
        Tweens.Kill(Transform);
        var space = parkingSpace;
        space?.ChangeSpaceStatus(ParkingSpaceStatus.Empty);
        Host.Service<CarEvents>().RaiseMoveAway(this);
        ChangeDirection(Direction.DownRight, false);
        Transform.LocalEulerAngles = new Vector3(0, 0, SpaceTurnAngle);
        if (SmokeEffect != null && !SmokeEffect.IsPlaying) SmokeEffect.Play();
        var z = Transform.Position.Z;
        var e = space != null ? space.Entrance.Position : Transform.Position;
        Tweens.Move(Transform, new Vector3(e.X, e.Y, z), Speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            parkingSpace = null;
            ChangeDirection(Direction.Right, false);
            Transform.LocalEulerAngles = Vector3.Zero;
            var exit = ParkingLotManager.InstanceOrNull?.ParkingEntrance?.Position ?? Transform.Position;
            Tweens.Move(Transform, new Vector3(exit.X, exit.Y, z), Speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
            {
                if (IsLastCar) GameplayManager.InstanceOrNull?.ShowWin();
                Destroy();
            });
        });
        DespawnGuestInCar();
    }

    public void DespawnGuestInCar()
    {
        // Each passenger's own removal may touch the queue's lists; walk a copy of ours.
        var n = Guests.Count;
        if (n == 0) return;
        var copy = new ICarPassenger[n];
        Guests.CopyTo(copy);
        Guests.Clear();
        foreach (var g in copy) g.Destroy();
    }

    /// <summary>Stops the car's moves and returns it to the pool.</summary>
    public new void Destroy()
    {
        Tweens.Kill(Transform);
        isMovingToWall = false;
        AttachFootprint();
        Host.Service<BoardPool>().Return(GameObject);
    }

    // ---- garage exit and booster moves ----

    public void MoveOutOfGarage(Vector3 endPos)
    {
        Log.Info(Name + " move out of garage");
        canClick = false;
        var sx = vectorDir.X > 0 ? -1f : 1f;
        Tweens.Scale(Transform, new Vector3(sx, 1, 1), 0.3f).SetDelay(0.2f).SetEase(Ease.Linear);
        Tweens.Move(Transform, endPos, Speed).SetSpeedBased().SetDelay(0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            canClick = true;
            initPos = Transform.Position;
        });
    }

    /// <summary>The booster moves carry the car straight into a space: no arrow, no taps, no collisions on the way.</summary>
    private void TakeSpaceDirectly(ParkingSpace space)
    {
        Arrow.GameObject.SetActive(false);
        PolygonCollider.Enabled = false;
        TouchArea.Enabled = false;
        SubCollider.Enabled = false;
        parkingSpace = space;
        space.ChangeSpaceStatus(ParkingSpaceStatus.Busy);
    }

    public void MoveToVipParking(Action? callback)
    {
        var lot = ParkingLotManager.InstanceOrNull;
        var space = lot?.VipParkingSpace;
        if (space == null)
        {
            Log.Error("no VIP space on the board");
            callback?.Invoke();
            return;
        }
        TakeSpaceDirectly(space);
        EffectManager.InstanceOrNull?.ShowCarDisappearEffect(Transform.Position);
        Tweens.Scale(Transform, Vector3.Zero, 0.5f).SetEase(Ease.InBack).OnComplete(() =>
        {
            Transform.LocalEulerAngles = new Vector3(0, 0, SpaceTurnAngle);
            ChangeDirection(Direction.TopLeft, false);
            var sp = space.Transform.Position;
            Transform.Position = new Vector3(sp.X, sp.Y, Transform.Position.Z);
            EffectManager.InstanceOrNull?.ShowCarAppearEffect(sp);
            space.PlayIdleEffect(false);
            Tweens.Scale(Transform, Vector3.One, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                callback?.Invoke();
                ReadyToSit();
            });
        });
    }

    public void MoveToNormalParking(Action? callback)
    {
        var space = ParkingLotManager.InstanceOrNull?.GetEmptyParkingSpace();
        if (space == null)
        {
            // The magnet is offered only while a space is free; if none is, the car stays and the selection ends.
            Log.Error("magnet used with no free space");
            callback?.Invoke();
            return;
        }
        TakeSpaceDirectly(space);
        var big = Transform.LocalScale.X > 0 ? 1.3f : -1.3f;
        Tweens.Scale(Transform, new Vector3(big, 1.3f, 1.3f), 0.3f).OnComplete(() =>
        {
            Transform.LocalEulerAngles = new Vector3(0, 0, SpaceTurnAngle);
            ChangeDirection(Direction.TopLeft, false);
            var sp = space.Transform.Position;
            var z = Transform.Position.Z;
            Tweens.Move(Transform, new Vector3(sp.X, sp.Y, z), Speed * 1.5f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
            {
                var sx = Transform.LocalScale.X > 0 ? 1f : -1f;
                Tweens.Scale(Transform, new Vector3(sx, 1, 1), 0.3f).OnComplete(() =>
                {
                    callback?.Invoke();
                    ReadyToSit();
                });
            });
        });
    }
}
