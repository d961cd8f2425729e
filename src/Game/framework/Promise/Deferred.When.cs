namespace Orvane.Tessaryn.Util.Promise;

public partial class Deferred
{
    /// <summary>
    /// A promise that settles once every member has settled: resolved with the array itself when all
    /// resolved, otherwise rejected with the error of the lowest-indexed rejected member whose error is
    /// not null. An empty array never settles.
    /// </summary>
    public static IPromise<IPromise[]> When(IPromise[] promises)
    {
        var combined = new Deferred<IPromise[]> { DebugObject = promises };
        var join = new Join(promises, combined);
        for (var i = 0; i < promises.Length; i++)
        {
            promises[i].Done(join.OnMemberResolved).Fail(join.OnMemberRejected);
        }

        return combined.Promise();
    }

    /// <summary>Joins the sequence copied into a new array, in enumeration order.</summary>
    public static IPromise<IPromise[]> When(IEnumerable<IPromise> promises) => When(promises.ToArray());

    // Members already settled, repeated, or settled from inside another member's callbacks can pass
    // the all-settled test more than once; the join settles on the first pass and ignores the rest.
    private sealed class Join
    {
        private readonly IPromise[] members;
        private readonly Deferred<IPromise[]> combined;
        private bool settled;

        public Join(IPromise[] members, Deferred<IPromise[]> combined)
        {
            this.members = members;
            this.combined = combined;
        }

        public void OnMemberResolved()
        {
            lock (members)
            {
                SettleIfAllSettled();
            }
        }

        public void OnMemberRejected(Exception? error) => SettleIfAllSettled();

        private void SettleIfAllSettled()
        {
            if (settled)
            {
                return;
            }

            var failed = false;
            Exception? firstError = null;
            for (var i = members.Length - 1; i >= 0; i--)
            {
                var member = members[i];
                if (member.IsPending())
                {
                    return;
                }

                if (member.IsRejected())
                {
                    failed = true;
                    firstError = member.Error ?? firstError;
                }
            }

            settled = true;
            if (failed)
            {
                combined.Reject(firstError);
            }
            else
            {
                combined.Resolve(members);
            }
        }
    }
}
