using System.Collections;
using GameUtils;
using Varnek.Engine;
using Varnek2.Push;

namespace Varnek2;

/// <summary>
/// Registers the device for push messages when it starts: checks the push service, installs the message
/// and token handlers, asks for permission to show notifications, reports every registration token with
/// the device's identity and the player's progress to the maker's backend in one HTTPS GET, and logs every
/// message that arrives. Nothing in the game waits for it; every failure is a log line.
/// </summary>
public sealed partial class FirebaseController : Behaviour
{
    /// <summary>The last registration token received.</summary>
    public string firebaseToken = string.Empty;

    /// <summary>Result of the push service's dependency check.</summary>
    public PushDependencyStatus dependencyStatus = PushDependencyStatus.UnavailableOther;

    /// <summary>Set once the message handlers are installed.</summary>
    public bool isFirebaseInitialized;

    /// <summary>Makes the push service (tests give their own; the game's is made from the settings).</summary>
    internal static Func<IPushService>? serviceFactory;

    private IPushService? service;
    private Task<PushDependencyStatus>? check;
    private Task? permission;

    /// <inheritdoc/>
    protected override void Start() => CheckFireBase();

    /// <summary>Starts the push service's dependency check; its end is handled on the main thread.</summary>
    public void CheckFireBase()
    {
        service = serviceFactory?.Invoke() ?? CreateService();
        if (service == null) return;
        try { check = service.CheckDependenciesAsync(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            check = Task.FromException<PushDependencyStatus>(e);
        }
    }

    // Push switched off in the settings is the player's or the maker's choice, not a failure.
    private static IPushService? CreateService()
    {
        var (_, status) = BrokerAddress.Parse(Settings.PushBroker);
        if (status == PushDependencyStatus.BrokerNotConfigured)
        {
            Debug.Log("push: no broker set, push messages are off");
            return null;
        }
        return new MqttPushService(Settings.PushBroker, Application.PersistentDataPath, Settings.PushCredential()) { NotificationsAllowed = Settings.Notifications };
    }

    /// <summary>Installs the handlers and asks for the notification permission.</summary>
    public void InitializeFirebase()
    {
        service!.MessageReceived += OnFirebaseMessageReceived;
        service.TokenReceived += OnFirebaseTokenReceived;
        Debug.Log("Firebase Messaging Initialized");
        try { permission = service.RequestPermissionAsync(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            permission = Task.FromException(e);
        }
        isFirebaseInitialized = true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (check is { IsCompleted: true }) CheckEnded();
        if (permission is { IsCompleted: true })
        {
            var done = permission;
            permission = null;
            LogTaskCompletion(done, "RequestPermissionAsync");
        }
        service?.Pump();
    }

    private void CheckEnded()
    {
        var done = check!;
        check = null;
        dependencyStatus = done.IsCompletedSuccessfully ? done.Result : PushDependencyStatus.UnavailableOther;
        if (!done.IsCompletedSuccessfully) Debug.LogError("push: the dependency check failed: " + done.Exception?.GetBaseException().Message);
        if (dependencyStatus == PushDependencyStatus.Available) InitializeFirebase();
        else Debug.LogError("Could not resolve all Firebase dependencies: " + dependencyStatus);
    }

    /// <summary>Logs how a task ended; true only when it completed.</summary>
    public bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Debug.Log(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Debug.Log(operation + " encounted an error.");
            foreach (var e in task.Exception!.Flatten().InnerExceptions)
            {
                string prefix = e is PushException p ? "Error." + p.ErrorCode + ": " : string.Empty;
                Debug.Log(prefix + e);
            }
            return false;
        }
        Debug.Log(operation + " completed");
        return true;
    }

    /// <summary>A registration token arrived: it is reported to the backend (its value never reaches the log).</summary>
    public void OnFirebaseTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        Debug.Log("Received Registration Token");
        firebaseToken = token.Token;
        StartRoutine(GetRequest(RegistrationUri(token.Token)));
    }

    /// <summary>A message arrived: it is logged, its payload in Base64.</summary>
    public void OnFirebaseMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        Debug.Log("Received a new message from: " + e.Message.From);
        Debug.Log("Message ID: " + e.Message.MessageId);
        Debug.Log(Convert.ToBase64String(e.Message.RawData));
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        service?.Dispose();
        service = null;
    }
}
