using System.Globalization;
using Game.Core;
using Game.Flow;

namespace Game.Net;

public static partial class NetworkEvents
{
    private const string NotBuiltFormat = "{0} {1} dropped: the {2} is not part of this client yet";
    private const string LateAnswerFormat = "{0} {1} dropped: the {2} is gone";
    private const string EventLabel = "Event";
    private const string ResponseLabel = "Response";
    private const string NoMessageLabel = "Message";

    // The message being handled, set by the readers so that a warning can name its code.
    private static string _handlingLabel = NoMessageLabel;
    private static int _handlingCode;

    /// <summary>The readers name the event about to be handled.</summary>
    internal static void HandlingEvent(int code)
    {
        _handlingLabel = EventLabel;
        _handlingCode = code;
    }

    /// <summary>The readers' message has been handled: handlers called from elsewhere name no message.</summary>
    internal static void HandlingDone()
    {
        _handlingLabel = NoMessageLabel;
        _handlingCode = 0;
    }

    /// <summary>The readers name the operation response about to be handled.</summary>
    internal static void HandlingResponse(int code)
    {
        _handlingLabel = ResponseLabel;
        _handlingCode = code;
    }

    // The installed owner, or null after a warning naming the message: its subsystem is not part of this client yet.
    /// <summary>Drops the message being handled with the warning of a part its owner does not have yet.</summary>
    public static void DropNotBuilt(string partName) => GameLog.warning(NotBuiltFormat, _handlingLabel, _handlingCode, partName);

    private static T? Built<T>(T? owner, string ownerName) where T : class
    {
        if (owner is null)
            GameLog.warning(NotBuiltFormat, _handlingLabel, _handlingCode, ownerName);
        return owner;
    }

    // An owner the message cannot do without: its absence is a fault of the scene, which ends the session.
    private static void Require(bool present, string handler, string ownerName)
    {
        if (!present)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, NoOwnerFormat, handler, ownerName));
    }

    // An owner a message cannot do without. A handler that serves both an event and an answer (a refused move,
    // attack or cast, a refused scene change) treats the answer as an answer: its owner may be gone by then.
    private static bool Present(bool present, string handler, string ownerName)
    {
        if (!present && ReferenceEquals(_handlingLabel, ResponseLabel))
            return Answerable(false, ownerName);
        Require(present, handler, ownerName);
        return true;
    }

    // The owner of an answer may be gone by the time it arrives (a closed window, a scene left): the answer is
    // dropped with a warning, never a reason to end the session.
    private static bool Answerable(bool present, string ownerName)
    {
        if (!present)
            GameLog.warning(LateAnswerFormat, _handlingLabel, _handlingCode, ownerName);
        return present;
    }

    private static SceneType SceneOrNone => SceneManager.Instance is null ? SceneType.None : SceneManager.CurrentSceneType;
}
