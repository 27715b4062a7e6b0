#!/usr/bin/env python3
"""A game server of your own in front of the stand-in's: it answers the shop's orders itself and passes everything
else on. The login server's answer names the stand-in's gateway, which the client would then reach without this
server, so the answer is rewritten to name this server's gateway instead.

    python3 own_server.py STAND_IN_HOST STAND_IN_LOGIN_PORT [LOGIN_PORT GATEWAY_PORT]

Point the zone list's "ip" and "port" at LOGIN_PORT. Ports of 0, the default, are chosen by the system and printed.
"""
import socket
import struct
import sys
import threading
import time
import uuid

HOST = "127.0.0.1"
PRICES = {7: 600}  # the server's own prices: a client can send any price, so its price is never read
MOST_AT_ONCE = 99  # items in one order
MOST_TO_PAY = 0x7FFFFFFF  # the largest amount that the channel's SDK takes
LONGEST_PREAMBLE = 1024  # bytes; the client's first line and its host line are far shorter

LOGIN_SUCCESS = (1, 4)  # stServerReturnLoginSuccessCmd: 8 pstrIP, 9 wdPort
CHARGE_BEGIN, CHARGE_BEGIN_RETURN = (17, 32), (17, 33)

stand_in_gateway = {}  # where the stand-in's login server sends its clients


def read_exactly(connection, count):
    data = b""
    while len(data) < count:
        more = connection.recv(count - len(data))
        if not more:
            return None
        data += more
    return data


def frames(connection):
    """Yields (flags, family, number, body) for each frame: a header whose low 16 bits count the rest."""
    while (header := read_exactly(connection, 4)) is not None:
        value = struct.unpack("<I", header)[0]
        rest = read_exactly(connection, value & 0xFFFF)
        if rest is None or len(rest) < 2:
            return
        yield value & 0xFFFF0000, rest[1], rest[0], rest[2:]


def frame(family, number, body, flags=0):
    return struct.pack("<I", flags | (len(body) + 2)) + bytes([number, family]) + body


def varint(data, at):
    value = shift = 0
    while True:
        if at >= len(data) or shift > 63:
            raise ValueError("a number that does not end")
        byte = data[at]
        value |= (byte & 0x7F) << shift
        at, shift = at + 1, shift + 7
        if byte < 0x80:
            return value, at


def decode(body):
    """The fields of a Protocol Buffers body as (key, wire type, value), in order."""
    at, fields = 0, []
    while at < len(body):
        key, at = varint(body, at)
        wire = key & 7
        if wire == 0:
            value, at = varint(body, at)
        elif wire in (1, 2, 5):
            if wire == 2:
                size, at = varint(body, at)
            else:
                size = 8 if wire == 1 else 4
            value, at = body[at:at + size], at + size
            if len(value) < size:
                raise ValueError("a field that runs past the body")
        else:
            raise ValueError("a group, which this protocol does not use")
        fields.append((key >> 3, wire, value))
    return fields


def encode(fields):
    def number(value):
        out = b""
        while value > 0x7F:
            out, value = out + bytes([value & 0x7F | 0x80]), value >> 7
        return out + bytes([value])

    body = b""
    for key, wire, value in fields:
        body += number(key << 3 | wire)
        if wire == 0:
            body += number(value)
        elif wire == 2:
            body += number(len(value)) + value
        else:
            body += value
    return body


def answer_order(order):
    """The shop's first message: open an order at this server's price, or none for what is not on sale."""
    wanted = {key: value for key, wire, value in decode(order) if wire == 0}
    item, count = wanted.get(4, 0), wanted.get(5, 0)  # a field left out is 0
    if item not in PRICES or not 1 <= count <= MOST_AT_ONCE or PRICES[item] * count > MOST_TO_PAY:
        item, count = item & 0xFFFFFFFF, 0
    answer = [(4, 0, item), (5, 0, count)]
    if count:
        bill = uuid.uuid4().hex.encode()
        answer += [(6, 0, PRICES[item] * count), (7, 2, bill), (8, 0, 1), (9, 2, b"gold")]
    return frame(*CHARGE_BEGIN_RETURN, encode(answer))


def relay(client, upstream_address, gateway_port=None):
    """Passes frames both ways; with a gateway port, this is the login connection, whose answer is rewritten.
    Whatever goes wrong, malformed bytes above all, ends this client's two connections and no one else's."""
    upstream = None
    try:
        preamble = b""
        while not preamble.endswith(b"\r\n\r\n"):  # the client's preamble, passed on as it is
            byte = client.recv(1)
            if not byte or len(preamble) >= LONGEST_PREAMBLE:
                return
            preamble += byte
        upstream = socket.create_connection(upstream_address)
        upstream.sendall(preamble)
        threading.Thread(target=to_client, args=(upstream, client, gateway_port), daemon=True).start()
        for flags, family, number, body in frames(client):
            if (family, number) == CHARGE_BEGIN:
                client.sendall(answer_order(body))
            else:
                upstream.sendall(frame(family, number, body, flags))
    except (OSError, ValueError):
        pass
    finally:
        end(client, upstream)


def to_client(upstream, client, gateway_port):
    try:
        for flags, family, number, body in frames(upstream):
            if gateway_port and (family, number) == LOGIN_SUCCESS:
                fields = decode(body)
                named = {key: value for key, _, value in fields}
                stand_in_gateway["address"] = (named[8].decode(), named[9])
                fields = [(key, wire, value) for key, wire, value in fields if key not in (8, 9)]
                body = encode(fields + [(8, 2, HOST.encode()), (9, 0, gateway_port)])
            client.sendall(frame(family, number, body, flags))
    except (OSError, ValueError, KeyError):
        pass
    finally:
        end(client, upstream)


def end(*connections):
    """Closes both directions at once, which also wakes the thread that waits on the other one."""
    for connection in connections:
        if connection is not None:
            try:
                connection.shutdown(socket.SHUT_RDWR)
            except OSError:
                pass  # not connected any more
            connection.close()


def serve(listener, handle):
    while True:
        try:
            client, _ = listener.accept()
        except OSError:
            time.sleep(0.1)  # a client that left before it was taken, or no file left for one: the others go on
            continue
        threading.Thread(target=handle, args=(client,), daemon=True).start()


def main():
    stand_in = (sys.argv[1], int(sys.argv[2]))
    ports = [int(port) for port in sys.argv[3:5]] or [0, 0]
    login, gateway = (socket.create_server((HOST, port)) for port in ports)
    gateway_port = gateway.getsockname()[1]

    def on_login(client):
        relay(client, stand_in, gateway_port)

    def on_gateway(client):
        if "address" in stand_in_gateway:
            relay(client, stand_in_gateway["address"])
        else:
            client.close()  # nobody has logged in yet, so no gateway is known

    threading.Thread(target=serve, args=(gateway, on_gateway), daemon=True).start()
    print(f"login {login.getsockname()[1]} gateway {gateway_port}", flush=True)
    serve(login, on_login)


if __name__ == "__main__":
    main()
