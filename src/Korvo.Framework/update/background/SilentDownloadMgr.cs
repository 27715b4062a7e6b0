/*
 * Turns requests from callers and bus events into queues that the worker half drains.
 * AddUIorResSilentDownload gathers the dependencies, InService picks a live manager, and Request
 * records a waiter, queues what is missing by level and starts or wakes the worker. As bundles
 * settle, the worker goes through the waiters and sends the completion event of the bundle's tree.
 * InitData takes a snapshot of the background list; that list and the FIRST level stay closed
 * until their bus events open them. Queues, waiters and failures are shared with the worker under
 * the manager's lock.
 */
using System.Globalization;
using Korvo.util;
using static Korvo.Sys.BundleNames;

namespace Korvo.Sys;

/// <summary>
/// Fetches the files that the update left on the server, one at a time on one worker thread, those that somebody waits
/// for first. This half takes the requests, on the main thread. Lock order: <see cref="syncLock"/>, then the index's.
/// </summary>
[Export]
public sealed partial class SilentDownloadMgr : BaseClass
{
    /// <summary>
    /// The keys also decide which trees are accepted: a request for another type is ignored. The
    /// dictionary below needs the same keys, because it is indexed without a check.
    /// </summary>
    private static readonly Dictionary<string, Func<string, IReadOnlyList<string>?>> dependsDelegateDic = new()
    {
        [UiTree] = name => AssetLoader2.Instance.GetUIDepends(name),
        [ResTree] = name => AssetLoader2.Instance.GetResDepends(name),
    };

    private static readonly Dictionary<string, Action<string>> sendResCompleteDelegateDic = new()
    {
        [UiTree] = SendUIMainResComplete,
        [ResTree] = SendMainResComplete,
    };

    private static readonly Lock instanceLock = new();
    private static SilentDownloadMgr? instance;

    public int curIdx;
    public long curContLen;
    public long curDownload;
    /// <summary>Set by <c>LuaUtil.SetSilentDownRate</c>, and read by nothing: it limits nothing.</summary>
    public double maxDownRate = 2 * 1024 * 1024;

    /// <summary>
    /// Bytes per second that the background download and the HTTP client in net/http allow themselves unless
    /// <see cref="ResponseforceDown"/>; both keep to it through <see cref="DownloadThrottle"/>.
    /// </summary>
    public double ResponsedownSpeedLimit = 4 * 1024 * 1024;

    /// <summary>Lifts <see cref="ResponsedownSpeedLimit"/>; on at first.</summary>
    public bool ResponseforceDown = true;

    // A monitor, because the idle worker waits on it.
    private readonly object syncLock = new();
    /// <summary>
    /// Keyed by level; within a level the names keep the order in which they were asked for.
    /// </summary>
    private readonly Dictionary<int, List<BundleName>> downloadListDict = [];
    /// <summary>
    /// Bundles that failed for good or that their tree does not know. They are not queued again
    /// until InitData clears the set.
    /// </summary>
    private readonly HashSet<BundleName> errorDownLoadList = [];
    private readonly Dictionary<BundleName, FirstLoadData> resTypeDic = [];
    private Queue<VerData> normalList = [];
    private bool canStartDownloadNormal;
    private bool canStartDownloadNormalAll;
    private bool isListening;
    private bool isDisposed;

    public static SilentDownloadMgr Instance
    {
        get
        {
            lock (instanceLock)
            {
                return instance ??= new SilentDownloadMgr();
            }
        }
    }

    /// <summary>
    /// The next use of Instance builds a new manager, whose two permissions are off until their
    /// events come again.
    /// </summary>
    public static void DisposeClass()
    {
        lock (instanceLock)
        {
            instance?.Dispose();
            instance = null;
        }
    }

    public void Init()
    {
        AddListener();
        if (LocalConfig.isLowMemroy)
        {
            maxDownRate = 300 * 1024;
        }
    }

    /// <summary>
    /// The list is filled at once but the worker starts a frame later, and only if the manager is
    /// not disposed and has work by then.
    /// </summary>
    public void Start()
    {
        InitData();
        TimerManager2.CallNextFrame(CreateThread);
    }

    /// <summary>
    /// Looks at the background list alone: names still queued and the file in work do not count.
    /// </summary>
    public bool CheckDownLoadComplete()
    {
        lock (syncLock)
        {
            return normalList.Count == 0;
        }
    }

    [Export(false)]
    public bool GetCanDownloadFirst() => canStartDownloadNormal;

    [Export(false)]
    public bool GetCanDownloadAll() => canStartDownloadNormalAll;

    /// <summary>"DOWNLOAD_UI_COMPLETE" follows when the bundle and all that it needs are on the device.</summary>
    public void AddUIDownload(string abName, List<string>? subAbNameList = null) =>
        AddUIorResSilentDownload(abName, subAbNameList, UiTree, SilentDownloadLevel.UI);

    /// <summary>"DOWNLOAD_COMPLETE" follows when the bundle and all that it needs are on the device.</summary>
    public void AddResDownload(string abName, List<string>? subAbNameList = null) =>
        AddUIorResSilentDownload(abName, subAbNameList, ResTree, SilentDownloadLevel.RES);

    public void AddUIorResSilentDownload(string abName, List<string>? subAbNameList, string type, int levelType)
    {
        if (dependsDelegateDic.TryGetValue(type, out var getDepends))
        {
            IEnumerable<string> DependsOf(string name) => getDepends(name) ?? [];

            // If a needs b, and the extra bundle s needs t, the parts are b, t, s. The bundle a is
            // left out because Request handles it separately.
            var parts = DependsOf(abName).Concat((subAbNameList ?? []).SelectMany(sub => DependsOf(sub).Append(sub)));
            InService().Request(new BundleName(type, abName), [.. parts], levelType);
        }
    }

    public void AddSilentDownloadInOrder(List<string> names) => names.ForEach(AddSilentDownloadInOrderSinle);

    /// <summary>
    /// Once the background list is empty the name is neither queued nor answered.
    /// </summary>
    public void AddSilentDownloadInOrderSinle(string abName)
    {
        if (!InService().CheckDownLoadComplete())
        {
            RequestWhereKnown(abName, SilentDownloadLevel.FIRST);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        isListening = false;
        isDisposed = true;
        DisposeThread();
    }

    /// <summary>Whether the bundle failed for good, so that no request fetches it before the next start.</summary>
    internal static bool HasGivenUp(string tree, string name)
    {
        // Reads the field, not Instance, so that a mere question does not create a manager.
        if (instance is not { } manager)
        {
            return false;
        }

        lock (manager.syncLock)
        {
            return manager.errorDownLoadList.Contains(new BundleName(tree, name));
        }
    }

    private static void SendUIMainResComplete(string name) =>
        CSEventTool.SendMain(CSEventType.DOWNLOAD_UI_COMPLETE, [name]);

    private static void SendMainResComplete(string name) => CSEventTool.SendMain(CSEventType.DOWNLOAD_COMPLETE, [name]);

    /// <summary>
    /// An event without arguments switches on; a null first argument switches off.
    /// </summary>
    private static bool SwitchOf(object?[] args) => args.Length == 0 || Convert.ToBoolean(args[0]);

    /// <summary>The manager that takes requests: whoever asks a disposed one still waits for an answer.</summary>
    private SilentDownloadMgr InService()
    {
        // After DisposeClass this yields another manager. After a bare Dispose it yields this same
        // one, which Init then revives by listening again and clearing isDisposed.
        var manager = isDisposed ? Instance : this;
        if (!manager.isListening)
        {
            manager.Init();
            manager.InitData();
        }

        return manager;
    }

    private void AddListener()
    {
        RemoveAllEvent();
        AddEventListen(CSEventType.CHECK_SILENT_DOWNLOAD, StartFun);
        AddEventListen(CSEventType.ADD_TO_SILENTDOWNLOAD, OnAddToDownloadList);
        AddEventListen(CSEventType.SET_CAN_DOWNLOAD_FIRST, OnStartFirstDownload);
        AddEventListen(CSEventType.SET_CAN_DOWNLOAD_ALL, OnStartAllDownload);
        isListening = true;
        isDisposed = false;
    }

    /// <summary>
    /// Forgets failures, so that bundles given up on may be tried again, but keeps the queued names
    /// and the waiters.
    /// </summary>
    private void InitData()
    {
        lock (syncLock)
        {
            normalList = new Queue<VerData>(VerMgr.Instance.GetSilentDownloadList());
            errorDownLoadList.Clear();
            failedRounds.Clear();
            isDisposed = false;
        }
    }

    private void StartFun(object?[] args)
    {
        // Must come before Start: CreateThread starts a worker only when none is registered, and
        // this also puts the named bundle in work back into its queue.
        DisposeThread();
        Start();
    }

    private void OnStartFirstDownload(object?[] args) => Allow(ref canStartDownloadNormal, SwitchOf(args));

    private void OnStartAllDownload(object?[] args) => Allow(ref canStartDownloadNormalAll, SwitchOf(args));

    /// <summary>
    /// Passed by reference so that the change happens under the lock that the worker holds when it
    /// reads the permissions. CreateThread takes the same lock again, which a monitor allows its
    /// owner, and wakes an idle worker to look at the levels anew.
    /// </summary>
    private void Allow(ref bool permission, bool allowed)
    {
        lock (syncLock)
        {
            permission = allowed;
            CreateThread();
        }
    }

    private void OnAddToDownloadList(object?[] args)
    {
        if (args is [string { Length: > 0 } name, ..])
        {
            // The level should lie in 1 to 4, the range the worker serves by name. A double is
            // cut, so 2.9 gives 2, and a string that is no integer throws.
            RequestWhereKnown(name, args.ElementAtOrDefault(1) switch
            {
                int level => level,
                double level => (int)level,
                string level => int.Parse(level, CultureInfo.InvariantCulture),
                _ => SilentDownloadLevel.FIRST,
            });
        }
    }

    private void RequestWhereKnown(string name, int level)
    {
        // A name that both trees know is requested in both, and one that neither knows is passed
        // over without an answer.
        foreach (var tree in (string[])[UiTree, ResTree])
        {
            if (VerMgr.Instance.GetVerData(tree, name) is not null)
            {
                AddUIorResSilentDownload(name, null, tree, level);
            }
        }
    }

    private void Request(BundleName bundle, string[] parts, int level)
    {
        lock (syncLock)
        {
            var waiter = new FirstLoadData(bundle.Tree, bundle.Name);
            waiter.SetLevel(level);
            var missing = parts.Select(part => bundle with { Name = part }).Where(IsMissing).ToList();
            // A part listed twice does no harm, since both the waiter and the queue take a name
            // once.
            missing.ForEach(part => waiter.Add2Depends(part.Name));

            // Read before the branch below can add the bundle, so that the first request for an
            // unknown name is still answered and later ones are not.
            var failedBefore = errorDownLoadList.Contains(bundle);
            if (IsMissing(bundle))
            {
                // Added after the waiter took its parts, so the bundle is queued behind them. With
                // parts b and c, of which b is local, the waiter holds c and the queue gets c,
                // then the bundle.
                missing.Add(bundle);
            }
            else if (bundle.Record is null && errorDownLoadList.Add(bundle))
            {
                LoggerHelper.Debug($"请求检查的资源找不到：{bundle.Name}");
            }

            if (missing.Count > 0)
            {
                // Replaces an earlier waiter for the same bundle; the new one is built from what
                // is missing now.
                resTypeDic[bundle] = waiter;
                missing.ForEach(part => AddToDownloadListByLevel(part, level));
                CreateThread();
            }
            else if (!failedBefore)
            {
                sendResCompleteDelegateDic[bundle.Tree](bundle.Name);
            }
        }
    }

    /// <summary>
    /// A failed or unknown bundle does not count as missing, or a waiter would hold a name that no
    /// download settles.
    /// </summary>
    private bool IsMissing(BundleName bundle) =>
        !errorDownLoadList.Contains(bundle) && bundle.Record is { } data && !VerMgr.CheckVerDataIsInLocal(data);

    private void AddToDownloadListByLevel(BundleName bundle, int level)
    {
        if (!downloadListDict.TryGetValue(level, out var names))
        {
            downloadListDict[level] = names = [];
        }

        // Unique within one level only. A bundle queued at 3 and then at 2 is fetched at 2; at 3
        // the worker finds it local and merely settles it.
        if (!names.Contains(bundle))
        {
            names.Add(bundle);
        }
    }

    /// <summary>A name goes with its tree, since both trees may have a bundle of the same name.</summary>
    private readonly record struct BundleName(string Tree, string Name)
    {
        /// <summary>
        /// Looked up on each read, because a version check may replace or remove the record while
        /// the name is queued.
        /// </summary>
        public VerData? Record => VerMgr.Instance.GetVerData(Tree, Name);
    }
}
