using Tidewake.Net.Wire;

/// <summary>Client to server; login, registration, loading progress and logout.</summary>
public sealed record NonceRequestMessage
{
    public string? username;

    public static void Write(NetworkWriter w, NonceRequestMessage m)
    {
        w.WriteString(m.username);
    }

    public static NonceRequestMessage Read(NetworkReader r) => new()
    {
        username = r.ReadString(),
    };
}

/// <summary>Server to client; login, registration, loading progress and logout.</summary>
public sealed record NonceResponseMessage
{
    public string? nonce;

    public static void Write(NetworkWriter w, NonceResponseMessage m)
    {
        w.WriteString(m.nonce);
    }

    public static NonceResponseMessage Read(NetworkReader r) => new()
    {
        nonce = r.ReadString(),
    };
}

/// <summary>Client to server; login, registration, loading progress and logout.</summary>
public sealed record LoginMessage
{
    public string? username;
    public string? baseHash;
    public string? challengeHash;
    public string? clientVersion;

    public static void Write(NetworkWriter w, LoginMessage m)
    {
        w.WriteString(m.username);
        w.WriteString(m.baseHash);
        w.WriteString(m.challengeHash);
        w.WriteString(m.clientVersion);
    }

    public static LoginMessage Read(NetworkReader r) => new()
    {
        username = r.ReadString(),
        baseHash = r.ReadString(),
        challengeHash = r.ReadString(),
        clientVersion = r.ReadString(),
    };
}

/// <summary>Server to client; login, registration, loading progress and logout.</summary>
public sealed record LoginResponseMessage
{
    public bool success;
    public string? message;

    public static void Write(NetworkWriter w, LoginResponseMessage m)
    {
        w.WriteBool(m.success);
        w.WriteString(m.message);
    }

    public static LoginResponseMessage Read(NetworkReader r) => new()
    {
        success = r.ReadBool(),
        message = r.ReadString(),
    };
}

/// <summary>Client to server; login, registration, loading progress and logout.</summary>
public sealed record RegisterMessage
{
    public string? username;
    public string? baseHash;
    public string? email;
    public string? inviteCode;

    public static void Write(NetworkWriter w, RegisterMessage m)
    {
        w.WriteString(m.username);
        w.WriteString(m.baseHash);
        w.WriteString(m.email);
        w.WriteString(m.inviteCode);
    }

    public static RegisterMessage Read(NetworkReader r) => new()
    {
        username = r.ReadString(),
        baseHash = r.ReadString(),
        email = r.ReadString(),
        inviteCode = r.ReadString(),
    };
}

/// <summary>Server to client; login, registration, loading progress and logout.</summary>
public sealed record RegisterResponseMessage
{
    public bool success;
    public string? message;

    public static void Write(NetworkWriter w, RegisterResponseMessage m)
    {
        w.WriteBool(m.success);
        w.WriteString(m.message);
    }

    public static RegisterResponseMessage Read(NetworkReader r) => new()
    {
        success = r.ReadBool(),
        message = r.ReadString(),
    };
}

/// <summary>Client to server; login, registration, loading progress and logout.</summary>
public sealed record DeviceIdMessage
{
    public string? deviceId;

    public static void Write(NetworkWriter w, DeviceIdMessage m)
    {
        w.WriteString(m.deviceId);
    }

    public static DeviceIdMessage Read(NetworkReader r) => new()
    {
        deviceId = r.ReadString(),
    };
}

/// <summary>Server to client; login, registration, loading progress and logout.</summary>
public sealed record LoadingProgressMessage
{
    public float progress;
    public string? status;

    public static void Write(NetworkWriter w, LoadingProgressMessage m)
    {
        w.WriteFloat(m.progress);
        w.WriteString(m.status);
    }

    public static LoadingProgressMessage Read(NetworkReader r) => new()
    {
        progress = r.ReadFloat(),
        status = r.ReadString(),
    };
}

/// <summary>Server to client; login, registration, loading progress and logout.</summary>
public sealed record PlayerDataReadyMessage
{
    public static void Write(NetworkWriter w, PlayerDataReadyMessage m) { }

    public static PlayerDataReadyMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; login, registration, loading progress and logout.</summary>
public sealed record SecurityCheckMessage
{
    public static void Write(NetworkWriter w, SecurityCheckMessage m) { }

    public static SecurityCheckMessage Read(NetworkReader r) => new();
}

/// <summary>Client to server; login, registration, loading progress and logout.</summary>
public sealed record LogoutRequestMessage
{
    public string? username;

    public static void Write(NetworkWriter w, LogoutRequestMessage m)
    {
        w.WriteString(m.username);
    }

    public static LogoutRequestMessage Read(NetworkReader r) => new()
    {
        username = r.ReadString(),
    };
}

/// <summary>Client to server; login, registration, loading progress and logout.</summary>
public sealed record LogoutCancelMessage
{
    public static void Write(NetworkWriter w, LogoutCancelMessage m) { }

    public static LogoutCancelMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; login, registration, loading progress and logout.</summary>
public sealed record LogoutCountdownMessage
{
    public int seconds;

    public static void Write(NetworkWriter w, LogoutCountdownMessage m)
    {
        w.WriteVarInt(m.seconds);
    }

    public static LogoutCountdownMessage Read(NetworkReader r) => new()
    {
        seconds = r.ReadVarInt(),
    };
}

/// <summary>Server to client; login, registration, loading progress and logout.</summary>
public sealed record ServerRestartNoticeMessage
{
    public int minutes;

    public static void Write(NetworkWriter w, ServerRestartNoticeMessage m)
    {
        w.WriteVarInt(m.minutes);
    }

    public static ServerRestartNoticeMessage Read(NetworkReader r) => new()
    {
        minutes = r.ReadVarInt(),
    };
}
