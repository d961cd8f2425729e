using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

public partial class CombatSelectionController
{
    /// <summary>The error a pending shot is rejected with when it is given up.</summary>
    public const string CanceledMessage = "Canceled";

    /// <summary>
    /// The selected slinger's basic shot waiting for a target: it previews a solution for every hostile target
    /// each frame and fires when the player touches one it can reach.
    /// </summary>
    public class VisualizedSpecifiedFiringSolution : Behaviour, IPendingPointerClickSelection
    {
        public CombatSelectionController? Parent;

        public FriendlyCharacter? Character;

        public IVisualizedSpecifiedFiringSolutionCalculator? Visualizer;

        private readonly Deferred Deferred = new();

        public IPromise Promise => Deferred;

        public bool TrySelect(IShotTarget target)
        {
            Refresh();
            if (!Deferred.IsPending() || Visualizer!.CurrentSolutionForTarget(target) is not { } solution)
            {
                return false;
            }

            solution.Execute(new FireInstructions(Character!, Character!.ShotResultDelegate));
            Deferred.Resolve();
            return true;
        }

        public void Cancel()
        {
            if (Deferred.IsPending())
            {
                Deferred.Reject(new OperationCanceledException(CanceledMessage));
            }
        }

        public void Finish()
        {
            Visualizer?.Finish();
            GameObject.GameplayDestroy();
        }

        protected override void Start() => Deferred.Always(Finish);

        protected override void Update() => Refresh();

        private void Refresh()
        {
            if (!Deferred.IsPending() || !IsAlive(Character))
            {
                return;
            }

            var targets = TessarynListPool<IShotTarget>.Claim();
            try
            {
                Parent!.Controller!.ListHostileTargets(targets);
                Visualizer!.UpdateVisualization(new VisualizedSpecifiedFiringSolutionRequest(targets, Character));
            }
            finally
            {
                TessarynListPool<IShotTarget>.Release(targets);
            }
        }
    }

    /// <summary>
    /// A card's power being aimed: it previews the flight towards the dragged point each frame and fires when
    /// the card is dropped, if the preview has a shot.
    /// </summary>
    public class VisualizedPointerFiringSolution : Behaviour, IPendingPointerDragSelection
    {
        public CombatSelectionController? Parent;

        public IVisualizedPointerFiringSolutionCalculator? Calculator;

        /// <summary>The card's power; a drop fires only while it may still be played.</summary>
        public GlorbPower? Power;

        private readonly Deferred Deferred = new();

        public IPromise Promise => Deferred;

        public Vector2? ScreenPosition { get; set; }

        /// <summary>From the selected slinger to the aimed point, not normalised; none without an aimed point.</summary>
        public AimResult? CurrentAim =>
            Calculator?.CurrentVisualization?.WorldTransform is { } aimed && Parent?.SelectedCharacter is { } shooter && IsAlive(shooter)
                ? new AimResult(aimed.Position - shooter.Transform.Position)
                : null;

        public void Select()
        {
            if (!Deferred.IsPending())
            {
                return;
            }

            Refresh();

            // Checked again at the drop: the mana or the turn may have gone since the card was picked up.
            var playable = Power is null || Parent!.CanHighlightSpecialMove(Power);
            if (!playable || Calculator!.CurrentVisualization?.Solution is not { } solution || Parent!.SelectedCharacter is not { } shooter)
            {
                var refusal = Parent!.WhyNotPlay(this);
                Cancel();
                Parent.ReportRefusal(refusal);
                return;
            }

            solution.Execute(new FireInstructions(shooter, shooter.ShotResultDelegate));
            Deferred.Resolve();
        }

        public void Cancel()
        {
            if (Deferred.IsPending())
            {
                Deferred.Reject(new OperationCanceledException(CanceledMessage));
            }
        }

        public void Finish()
        {
            Calculator?.Finish();
            GameObject.GameplayDestroy();
        }

        protected override void Start() => Deferred.Always(Finish);

        protected override void Update()
        {
            if (Deferred.IsPending())
            {
                Refresh();
            }
        }

        private void Refresh()
        {
            if (Parent!.SelectedCharacter is { } shooter && IsAlive(shooter))
            {
                Calculator!.UpdateVisualization(new PointerFiringSolutionRequest { ScreenPosition = ScreenPosition, Shooter = shooter });
            }
        }
    }
}
